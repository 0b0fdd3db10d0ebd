using System.Globalization;
using Game.Core;
using Game.Replay;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The main menu's list of kept replays, newest first: when each was played, its level,
/// difficulty, result and length. A row watches its replay; its DELETE asks first. Escape,
/// the gamepad's B and BACK close the list.
/// </summary>
public sealed class ReplaysScreen : Component, ICancelHandler
{
    public const string DeleteHeading = "DELETE REPLAY?";

    public Template? popupTemplate;
    public Transform? rows;
    public Text? emptyTxt;
    /// <summary>The columns' names over the rows, shown while there are rows.</summary>
    public SceneObject? headings;
    /// <summary>Builds one row under the list: its columns, its watch and its delete action.</summary>
    public Action<Transform, string[], Action, Action>? buildRow;
    public Action? onClose;

    protected override void Start() => Refresh();

    public bool OnCancel()
    {
        BackBtn_OnClick();
        return true;
    }

    public void BackBtn_OnClick()
    {
        AudioManager.Instance?.PlayBtnSound();
        onClose?.Invoke();
    }

    /// <summary>The rows again, from what the folder holds now.</summary>
    public void Refresh()
    {
        if (rows == null) return;
        for (var i = rows.ChildCount - 1; i >= 0; i--) Engine.DestroyImmediate(rows.GetChild(i).SceneObject);
        var entries = ReplayLibrary.Of(Engine).List();
        emptyTxt?.SceneObject.SetActive(entries.Count == 0);
        headings?.SetActive(entries.Count > 0);
        foreach (var entry in entries) buildRow?.Invoke(rows, Describe(entry), () => Watch(entry), () => AskDelete(entry));
    }

    /// <summary>"2027-01-03 20:15", "Level 5", "Normal", "Cleared", "1:04": when (in the player's own time), level, difficulty, result, length.</summary>
    internal static string[] Describe(ReplayLibrary.Entry entry)
    {
        if (entry.Header is not { } h) return [Path.GetFileName(entry.Path), "cannot be played"];
        var when = h.RecordedAtUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var difficulty = DifficultyNames.Shown(h.Start.Difficulty ?? Difficulty.Normal);
        var seconds = (int)h.Result.Seconds;
        var outcome = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(h.Result.Outcome);
        return [when, $"Level {h.Start.Level ?? 1}", difficulty, outcome, $"{seconds / 60}:{seconds % 60:00}"];
    }

    private void Watch(ReplayLibrary.Entry entry)
    {
        AudioManager.Instance?.PlayBtnSound();
        if (entry.Problem != null) ReplayPrompt.Tell(Engine, popupTemplate!, $"The replay {Path.GetFileName(entry.Path)} {entry.Problem}.");
        else ReplayPrompt.Watch(Engine, entry.Path, popupTemplate!);
    }

    private void AskDelete(ReplayLibrary.Entry entry)
    {
        AudioManager.Instance?.PlayBtnSound();
        var popup = Engine.Instantiate(popupTemplate!).GetComponent<PopupHandler>()!;
        popup.SetupPopup(DeleteHeading, $"{string.Join("   ", Describe(entry))}\nIt cannot be brought back.", () =>
        {
            AudioManager.Instance?.PlayBtnSound();
            popup.DestroyPopup();
            try
            {
                ReplayLibrary.Delete(entry.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReplayPrompt.Tell(Engine, popupTemplate!, $"The replay could not be deleted ({e.Message}).");
            }
            Refresh();
        }, () =>
        {
            AudioManager.Instance?.PlayBtnSound();
            popup.DestroyPopup();
        });
        popup.SetPositiveBtnTxt("DELETE");
        popup.SetNegativeBtnTxt("KEEP");
        popup.HideCloseBtn();
    }
}
