using Platform.Objects;

namespace Game.Content;

/// <summary>The full-screen overlay that covers a scene switch and the first seconds of a mission.</summary>
public static class LoadingScreen
{
    public static readonly Template Template = new("LoadingScreen", root => { });
}
