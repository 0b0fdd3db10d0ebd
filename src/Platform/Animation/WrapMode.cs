namespace Platform.Animation;

/// <summary>What a clip does at its ends. Default defers to the player's own wrap mode.</summary>
public enum WrapMode
{
    Default,
    /// <summary>Plays to the end, then stops; its normalised time reads 0 afterwards.</summary>
    Once,
    Loop,
    /// <summary>Forward then backward; the state's time runs over twice the clip's length.</summary>
    PingPong,
    /// <summary>Holds the end pose and keeps playing; time stays within [0, length].</summary>
    ClampForever,
}
