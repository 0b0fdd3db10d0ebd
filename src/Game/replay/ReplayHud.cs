/*
 * Builds a two-line overlay near the bottom of the screen and keeps its text in step with a
 * running playback. Awake creates both text lines once; Show is then called with the playback,
 * reduces its state to a small tuple and rewrites the texts only if that tuple differs from the
 * last one written. Playback state is only read here, never changed.
 */
using System.Numerics;
using Game.Content.UI;
using Platform.Objects;
using Platform.UI;

namespace Game.Replay;

/// <summary>The replay's own line over the mission's HUD: REPLAY, the speed, the time, the view, and the keys.</summary>
internal sealed class ReplayHud : Component
{
    public const string Title = "REPLAY";

    public const string Keys = "SPACE pause    1-4 speed    TAB camera    ESC leave";
    public const string FreeKeys = "WASD fly    Q/E down, up    hold right mouse to look    SPACE pause    TAB camera    ESC leave";

    private Text? status;
    private Text? hint;
    /// <summary>
    /// Speed -1 matches no real SpeedIndex, so the first Show after Awake writes the texts.
    /// </summary>
    private (int Speed, int Second, bool Paused, bool Finished, ReplayCameras.View View) shown = (-1, -1, false, false, ReplayCameras.View.Eyes);

    protected override void Awake()
    {
        UiKit.MakeCanvas(SceneObject, sortOrder: 50);
        var bottom = new Vector2(0.5f, 0f);
        var band = UiKit.Place(Transform, "ReplayBand", bottom, bottom, new Vector2(0, 40), new Vector2(760, 56));
        UiKit.Fill(band, new Platform.Rendering.Color(0.04f, 0.05f, 0.07f, 0.7f), blocksPointer: false);
        status = UiKit.Caption(band.Transform, "ReplayStatus", Title, 28, UiPalette.Accent, bold: true);
        var keys = UiKit.Place(Transform, "ReplayKeys", bottom, bottom, new Vector2(0, 12), new Vector2(900, 26));
        hint = UiKit.Label(keys, Keys, 17, UiPalette.Text);
        hint.Effect = TextEffect.Shadow;
    }

    /// <summary>Rewritten only when what it says changes.</summary>
    public void Show(ReplayPlayback playback)
    {
        var view = playback.Cameras?.Current ?? ReplayCameras.View.Eyes;
        // Played is cut to whole seconds, so running time alone causes one rewrite a second, not
        // one a frame.
        var now = (playback.SpeedIndex, (int)playback.Played, playback.Paused, playback.Finished, view);
        // Before Awake status is null; returning without storing the tuple lets a later call still
        // write it.
        if (now == shown || status == null) return;
        shown = now;
        var speed = ReplayPlayback.Speeds[playback.SpeedIndex] switch { 0.5f => "½×", 1f => "1×", 2f => "2×", _ => "4×" };
        var state = playback.Finished ? "   END" : playback.Paused ? "   PAUSED" : "";
        status.Content = $"{Title}   {speed}   {Clock(playback.Played)} / {Clock(playback.Length)}   {ViewName(view)}{state}";
        hint!.Content = view == ReplayCameras.View.Free ? FreeKeys : Keys;
    }

    /// <summary>
    /// Minutes are not split into hours: 75.9 gives 1:15 and 3700 gives 61:40.
    /// </summary>
    private static string Clock(double seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";

    private static string ViewName(ReplayCameras.View view) => view switch
    {
        ReplayCameras.View.Chase => "CHASE",
        ReplayCameras.View.Free => "FREE CAMERA",
        _ => "EYES",
    };
}
