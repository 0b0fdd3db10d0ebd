using System.Text;

namespace Platform.Diagnostics;

/// <summary>
/// Makes text safe to print to a terminal. Messages quote what the player typed or what a file
/// held; an escape sequence in there would otherwise recolour, move or clear the terminal.
/// </summary>
public static class ConsoleText
{
    /// <summary>Control characters other than line feed and tab become \xHH; text without any is returned as it is.</summary>
    public static string Escape(string text)
    {
        var first = FirstToEscape(text);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (NeedsEscape(c)) escaped.Append("\\x").Append(((int)c).ToString("X2"));
            else escaped.Append(c);
        }
        return escaped.ToString();
    }

    private static int FirstToEscape(string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i])) return i;
        return -1;
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) && c != '\n' && c != '\t';
}
