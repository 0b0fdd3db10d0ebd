using Platform.Audio;

namespace Game.Npc;

// The player's use action on an ally: follow him, or stay where it stands, with a spoken reply;
// many rapid uses in a row get a joke instead.
public sealed partial class AI
{
    /// <summary>Shortest time between two commands that count.</summary>
    private const float CommandInterval = 0.5f;
    /// <summary>How fast the soldier turns to the player who spoke to it.</summary>
    private const float CommandTurnSpeed = 10f;

    /// <summary>Toggles following and staying for an ally that follows on use.</summary>
    public void CommandNPC()
    {
        if (factionNum != 1 || !followOnUse) return;
        var now = Engine.Time.GameTime;
        CountJoke(now);
        if (commandedTime + CommandInterval >= now) return;
        orderedMove = false;
        cancelRotate = false;
        commandedTime = now;
        if (attackFinished && !turning && playerTransform != null)
            RotateTowards(playerTransform.Position, CommandTurnSpeed, TurnTime, false);
        if (!followPlayer)
        {
            Reply(followFx1, followFx2);
            followPlayer = true;
        }
        else
        {
            Reply(stayFx1, stayFx2);
            startPosition = Transform.Position;
            followPlayer = false;
        }
    }

    /// <summary>One of two replies, unless a joke is still being told.</summary>
    private void Reply(AudioClip? first, AudioClip? second)
    {
        if (vocalFx == null || (first == null && second == null)) return;
        if (jokeFx != null && Engine.Time.GameTime <= jokePlaying + jokeFx.Length) return;
        var clip = Engine.Random.Value <= 0.5f ? second ?? first : first ?? second;
        Say(clip!, vocalVol, 1f);
    }

    /// <summary>Counts rapid uses (under 0.5 s apart); past <see cref="jokeActivate"/> of them the next one tells a joke.</summary>
    private void CountJoke(float now)
    {
        if (jokeFx == null) return;
        if (jokeCount == 0) talkedTime = now;
        if (now - talkedTime < CommandInterval)
        {
            talkedTime = now;
            jokeCount++;
            if (jokeCount <= jokeActivate) return;
            var clip = jokeFx2 != null && Engine.Random.Value <= 0.5f ? jokeFx2 : jokeFx;
            Say(clip, vocalVol, 1f);
            jokePlaying = now;
        }
        jokeCount = 0;
    }
}
