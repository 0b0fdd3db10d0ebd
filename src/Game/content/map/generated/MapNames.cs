using System.Text;
using Platform.Maths;

namespace Game.Content.Map.Generated;

/// <summary>A generated map's name: two made-up words, mostly of two syllables, the same for the same seed ("Tarem Sulabi").</summary>
public static class MapNames
{
    private static readonly string[] Onsets = ["b", "d", "f", "g", "h", "j", "k", "kh", "l", "m", "n", "q", "r", "s", "sh", "t", "z"];
    private static readonly string[] Vowels = ["a", "a", "e", "i", "o", "u", "ai", "ou"];
    private static readonly string[] Codas = ["", "", "", "n", "r", "m", "l", "sh", "d"];

    public static string For(int seed)
    {
        // Its own draws, so the name never shifts the map's.
        var random = new RandomService(seed ^ 0x4E414D45);
        return Word(random) + " " + Word(random);
    }

    private static string Word(RandomService random)
    {
        var text = new StringBuilder();
        var syllables = random.Range(0, 4) == 0 ? 3 : 2;
        for (var i = 0; i < syllables; i++)
        {
            text.Append(Onsets[random.Range(0, Onsets.Length)]).Append(Vowels[random.Range(0, Vowels.Length)]);
            if (i == syllables - 1 || random.Value < 0.3f) text.Append(Codas[random.Range(0, Codas.Length)]);
        }
        text[0] = char.ToUpperInvariant(text[0]);
        return text.ToString();
    }
}
