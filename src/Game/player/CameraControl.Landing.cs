/*
 * Times the dip from the moment the walker counts as landed, integrates it frame by frame and
 * passes it, scaled down, to the sights. It runs last in the camera's update, in both views.
 */
namespace Game.Player;

// The weapon's short dip after a landing: a V of depth landAmt × landTime ÷ 2 over landTime.
public sealed partial class CameraControl
{
    public float landTime = 0.35f;
    public float landAmt = 20f;
    public bool landState;
    public float landStartTime;
    public float landElapsedTime;
    public float landValue;
    public float gunDown;

    private void UpdateLandingDip(float now, float dt)
    {
        landElapsedTime = now - landStartTime;
        if (walker!.fallingDistance < 1.25f && !walker.jumping)
        {
            if (!landState)
            {
                landStartTime = now;
                landElapsedTime = 0f;
                landState = true;
            }
        }
        else if (landElapsedTime >= landTime) landState = false;

        // Drops what uneven frame times leave over.
        if (landElapsedTime >= landTime) landValue = 0f;
        else if (landElapsedTime <= landTime * 0.5f) landValue -= landAmt * dt;
        else landValue += landAmt * dt;

        gunDown = landValue / (player != null && player.zoomed ? 192f : 96f);
        if (sights != null) sights.jumpAmt = now < movingTime + 0.75f ? 0f : gunDown;
    }
}
