/*
 * Hands a replay path to MissionReplays and turns a missing path or a ReplayFileException into a
 * one-button dialog built from the caller's popup template.
 */
using Game.Core;
using Game.Replay;
using Platform;
using Platform.Objects;

namespace Game.Frontend;

/// <summary>Starts watching a replay from a screen; one that cannot be played gets a dialog saying why, and nothing else changes.</summary>
internal static class ReplayPrompt
{
    public const string CannotPlayHeading = "CANNOT PLAY REPLAY";

    public static void Watch(Engine engine, string? path, Template popupTemplate)
    {
        if (path == null)
        {
            Tell(engine, popupTemplate, "This mission's replay could not be saved, so there is nothing to watch.");
            return;
        }
        try
        {
            MissionReplays.Watch(engine, path);
        }
        catch (ReplayFileException e)
        {
            // The exception's message continues this sentence after the file name, so it must read
            // as a predicate without a final full stop. Other exception types pass through to the
            // caller.
            Tell(engine, popupTemplate, $"The replay {Path.GetFileName(path)} {e.Message}.");
        }
    }

    public static void Tell(Engine engine, Template popupTemplate, string message)
    {
        var popup = engine.Instantiate(popupTemplate).GetComponent<PopupHandler>()!;
        popup.SetupPopup(CannotPlayHeading, message, () =>
        {
            AudioManager.Instance?.PlayBtnSound();
            popup.DestroyPopup();
        }, null);
        // With the negative and close buttons hidden, Escape falls through to OK in
        // PopupHandler.OnCancel, so both routes destroy the popup.
        popup.SetPositiveBtnTxt("OK");
        popup.HideCloseBtn();
    }
}
