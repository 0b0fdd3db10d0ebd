/*
 * Answers the menu and pause presses by setting the time scale to 0 and later restoring a saved
 * value. Update calls UpdatePauseKeys even while time stands still, since the press that resumes
 * could not be read otherwise.
 */
namespace Game.Player;

// The kit's own pause and menu keys; this game pauses through the HUD's pause button instead.
public sealed partial class FPSPlayer
{
    public bool menuDisplayed;
    public float menuTime = 1f;
    public float pauseTime = 1f;
    public bool paused;

    private void UpdatePauseKeys()
    {
        if (InputComponent == null) return;
        var time = Engine.Time;
        if (InputComponent.menuPress)
        {
            menuDisplayed = !menuDisplayed;
            // Closing the menu also ends a pause it was opened over, so time resumes at menuTime.
            if (!menuDisplayed) paused = false;
            if (time.TimeScale > 0f)
            {
                if (!paused) menuTime = time.TimeScale;
                time.TimeScale = 0f;
            }
            else if (!paused) time.TimeScale = menuTime;
        }
        if (InputComponent.pausePress && !menuDisplayed)
        {
            if (time.TimeScale > 0f)
            {
                paused = true;
                // Saved rather than assumed to be 1, so a pause during slow motion resumes at the
                // slowed speed.
                pauseTime = time.TimeScale;
                time.TimeScale = 0f;
            }
            else
            {
                paused = false;
                time.TimeScale = pauseTime;
            }
        }
    }
}
