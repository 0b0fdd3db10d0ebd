/*
 * Creates, sizes, tints and moves the crosshair and the hit marker. CreateCrosshair, reached from
 * Start, makes both images; Update then calls UpdateCrosshair for size, visibility and opacity,
 * and UpdateHitmarker for the marker. LateUpdate casts a ray along the look direction to choose
 * reticleColor, which the next UpdateCrosshair applies, and moves both images together. The use
 * interaction swaps the sprite through UpdateReticle, and UpdateHitTime starts a marker showing by
 * setting hitTime.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Player;

// The crosshair and the hit marker: size from the screen, shown unless aiming or reloading hides
// it, tinted over allies and enemies, and the marker flashed for a moment after each hit.
public sealed partial class FPSPlayer
{
    public bool crosshairEnabled = true;
    public bool crosshairVisibleState = true;
    /// <summary>
    /// True while the pickup mark is on; UpdateUse reads it so that the aiming sprite is put back
    /// only when it was replaced.
    /// </summary>
    public bool crosshairTextureState;
    /// <summary>Side of the crosshair as a fraction of the screen's height.</summary>
    public float crosshairSize = 0.05f;
    /// <summary>
    /// In screen pixels, centred on its own origin. Its width also records the last size applied,
    /// which UpdateCrosshair compares against.
    /// </summary>
    public Rect crossRect;
    /// <summary>
    /// Screen width at the last sizing; starting at 0, it makes the first update set the size.
    /// </summary>
    public float oldWidth;
    public Color reticleColor = Color.White;
    public Color normalReticleColor = Color.White;
    public Color spottedReticleColor = Color.Red;
    public Color spottedReticleColorAlly = Color.Green;
    public Color pickupReticleColor = Color.White;
    public Color hitmarkerColor = Color.White;
    public float reticleOpacity = 0.25f;
    public float deadzoneReticleOpacity = 0.5f;
    public Texture? aimingReticle;
    public Texture? hitmarkerReticle;
    public Texture? pickupReticle;
    public Texture? swapReticle;
    public Texture? noPickupReticle;
    public bool useSwapReticle = true;
    /// <summary>
    /// Far enough in the past that no marker shows when game time starts at 0.
    /// </summary>
    public float hitTime = -10f;
    /// <summary>
    /// Set once a showing has begun. UpdateHitTime clears it, so a new hit inside the 0.3 s plays
    /// the sound again.
    /// </summary>
    public bool hitMarkerState;
    public bool raycastCrosshair;
    /// <summary>
    /// A fraction of the screen, not pixels; (0.5, 0.5) is the centre.
    /// </summary>
    public Vector2 crosshairPos = new(0.5f, 0.5f);
    public int rayMask = Layers.PlayerRayMask;

    /// <summary>
    /// Chosen by UpdateUse, which must set it before calling UpdateReticle(false).
    /// </summary>
    private Texture? pickupTex;
    private Image? crosshairImage;
    private RectTransform? crosshairRect;
    private Image? hitmarkerImage;
    private RectTransform? hitmarkerRect;

    /// <summary>True: the aiming crosshair; false: the pickup texture of what is under it.</summary>
    public void UpdateReticle(bool reticleType)
    {
        if (crosshairImage == null) return;
        if (reticleType)
        {
            crosshairImage.Sprite = aimingReticle;
            crosshairImage.Color = reticleColor;
            crosshairTextureState = false;
        }
        else
        {
            crosshairImage.Sprite = pickupTex;
            crosshairImage.Color = pickupReticleColor;
            crosshairTextureState = true;
        }
    }

    /// <summary>Shows the hit marker for 0.3 s after the last hit, with one sound per showing.</summary>
    public void UpdateHitmarker()
    {
        var weapon = WeaponBehaviorComponent;
        var now = Engine.Time.GameTime;
        if (now < hitTime + 0.3f)
        {
            // A weapon with a swing delay, or one in the middle of a melee attack, gets no marker
            // here; having no weapon at all counts as a gun.
            var gun = weapon == null || (weapon.MeleeSwingDelay == 0f && !weapon.MeleeActive);
            if (!hitMarkerState && gun)
            {
                hitmarkerImage?.SceneObject.SetActive(true);
                hitmarkfx?.PlayOneShot(hitMarker);
                hitMarkerState = true;
            }
            return;
        }
        if (hitMarkerState) hitMarkerState = false;
        if (hitmarkerImage != null && hitmarkerImage.SceneObject.ActiveSelf) hitmarkerImage.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Either template may be missing. Its image then stays null, which the update methods check
    /// for, so the other one still works.
    /// </summary>
    private void CreateCrosshair()
    {
        if (CrosshairGuiObj != null)
        {
            var gui = Engine.Instantiate(CrosshairGuiObj, Vector3.Zero, Transform.Rotation);
            crosshairImage = gui.GetComponentInChildren<Image>();
            crosshairRect = crosshairImage?.SceneObject.GetComponent<RectTransform>();
            if (crosshairImage != null) crosshairImage.Sprite = aimingReticle;
        }
        if (hitmarkerGuiObj != null)
        {
            var gui = Engine.Instantiate(hitmarkerGuiObj, Vector3.Zero, Transform.Rotation);
            hitmarkerImage = gui.GetComponentInChildren<Image>();
            hitmarkerRect = hitmarkerImage?.SceneObject.GetComponent<RectTransform>();
            if (hitmarkerImage != null)
            {
                hitmarkerImage.Sprite = hitmarkerReticle;
                hitmarkerImage.SceneObject.SetActive(false);
            }
        }
        pickupReticleColor = pickupReticleColor with { A = 0.5f };
        // Switching the crosshair off makes it transparent and leaves its object active, so
        // visibility and opacity are handled separately.
        if (crosshairImage != null) crosshairImage.Color = reticleColor with { A = crosshairEnabled ? reticleOpacity : 0f };
        if (hitmarkerImage != null) hitmarkerImage.Color = crosshairEnabled ? hitmarkerColor : reticleColor with { A = 0f };
        PlaceCrosshair(crosshairPos);
    }

    private void UpdateCrosshair(float now)
    {
        if (crosshairImage == null || crosshairRect?.Canvas is not { } canvas) return;
        var screen = canvas.ScreenSize;
        var side = screen.Y * crosshairSize;
        // Sizes are redone only on a change. A screen 1080 high gives a side of 1080 * 0.05 = 54
        // pixels, and a canvas scale of 2 turns that into a SizeDelta of 27, since the canvas
        // scales it up again.
        if (screen.X != oldWidth || crossRect.Width != side)
        {
            crossRect = new Rect(-side / 2f, -side / 2f, side, side);
            var size = new Vector2(side / canvas.Scale);
            crosshairRect.SizeDelta = size;
            if (hitmarkerRect != null) hitmarkerRect.SizeDelta = size;
            oldWidth = screen.X;
        }
        UpdateCrosshairVisibility(now);
        crosshairImage.Color = reticleColor with { A = CrosshairAlpha() };
    }

    private void UpdateCrosshairVisibility(float now)
    {
        var weapon = WeaponBehaviorComponent;
        var reloading = IronsightsComponent != null && IronsightsComponent.reloading;
        var thirdPerson = CameraControlComponent != null && CameraControlComponent.thirdPersonActive;
        // Third person always wants the crosshair. In first person a reload hides it, and so does
        // aiming, unless free aim is on with a weapon that doesn't block or the weapon asks for a
        // crosshair while zoomed.
        var wanted = thirdPerson || (!reloading && (!zoomed
            || (dzAiming && (weapon == null || !weapon.ZoomIsBlock))
            || (weapon != null && weapon.ShowZoomedCrosshair)));
        var shown = crosshairImage!.SceneObject.ActiveSelf;
        if (wanted && !shown)
        {
            // A reload that adds something other than a full clip counts as shell by shell, and
            // the crosshair then also waits for the last reload step to run out.
            var shellByShell = weapon != null && weapon.BulletsToReload != weapon.BulletsPerClip;
            // The 0.2 s after zoomStopTime keeps the crosshair away just after aiming ends.
            if (zoomStopTime + 0.2f < now && (!shellByShell || weapon!.ReloadLastStartTime + weapon.ReloadLastTime < now))
                SetCrosshairShown(true);
        }
        else if (!wanted && shown)
        {
            // Unarmed, or with a swinging weapon that doesn't block, a crosshair already shown
            // stays. This only refuses to hide it; it never brings it back.
            var keeps = weapon != null && (weapon.Unarmed || (weapon.MeleeSwingDelay != 0f && !weapon.ZoomIsBlock));
            if (!keeps) SetCrosshairShown(false);
        }
    }

    /// <summary>
    /// Changes of visibility go through here so that crosshairVisibleState keeps step with the
    /// object.
    /// </summary>
    private void SetCrosshairShown(bool shown)
    {
        crosshairVisibleState = shown;
        crosshairImage!.SceneObject.SetActive(shown);
    }

    private float CrosshairAlpha()
    {
        if (!crosshairEnabled || (WeaponBehaviorComponent != null && !WeaponBehaviorComponent.ShowAimingCrosshair)) return 0f;
        // The free-aim modes of the weapon pivot are never on with this game's controls.
        return reticleOpacity;
    }

    /// <summary>
    /// Needs Start to have run: it sets both mainCamTransform, checked here, and physics, which the
    /// methods below use unchecked. Nothing moves or changes tint while time stands still.
    /// </summary>
    protected override void LateUpdate()
    {
        var time = Engine.Time;
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || mainCamTransform == null) return;
        var origin = mainCamTransform.Position;
        var look = LookDirection();
        UpdateReticleColor(origin, look);
        FollowCrosshair(origin, look, time.SmoothDeltaTime);
    }

    /// <summary>
    /// Shared with UpdateUse, so the tint and the use reach follow the same line. The length test
    /// avoids normalizing a zero vector, which would give NaN; the camera's forward stands in then.
    /// </summary>
    private Vector3 LookDirection()
    {
        var look = WeaponBehaviorComponent?.WeaponLookDirection ?? Vector3.Zero;
        return look.LengthSquared() > 1e-8f ? Vector3.Normalize(look) : mainCamTransform!.Forward;
    }

    private void UpdateReticleColor(Vector3 origin, Vector3 look)
    {
        // The first collider hit decides, so a soldier behind a wall within the ray mask gives the
        // normal colour.
        if (!physics!.Raycast(origin, look, out var hit, 500f, rayMask, QueryTriggerInteraction.Ignore)
            || hit.Collider.SceneObject.Layer != Layers.NpcBodyParts)
        {
            reticleColor = normalReticleColor;
            return;
        }
        // A body part whose root has no faction leaves the colour of the frame before.
        if (hit.Transform.Root.SceneObject.GetComponent<IFactionMember>() is not { } npc) return;
        // Faction 1 is tinted as an ally and 2 as an enemy; any other number keeps the hue already
        // set.
        if (npc.FactionNum == 1) reticleColor = spottedReticleColorAlly;
        else if (npc.FactionNum == 2) reticleColor = spottedReticleColor;
        reticleColor = reticleColor with { A = reticleOpacity };
    }

    /// <summary>
    /// Closes sdt * 80 of the remaining distance per frame: 0.005 s covers 40 percent, and 0.0125 s
    /// or more all of it.
    /// </summary>
    private void FollowCrosshair(Vector3 origin, Vector3 look, float sdt)
    {
        var target = new Vector2(0.5f, 0.5f);
        var weapon = WeaponBehaviorComponent;
        var freeAim = MouseLookComponent != null && MouseLookComponent.dzAiming;
        if ((freeAim || raycastCrosshair) && weapon != null && !weapon.Unarmed && Camera.GetMain(Engine) is { } camera)
        {
            // With nothing hit within 100 units, a point 2000 units out stands in, so that there
            // is still a position to project.
            var point = physics!.Raycast(origin, look, out var hit, 100f, rayMask, QueryTriggerInteraction.Ignore)
                ? hit.Point
                : origin + look * 2000f;
            var screen = camera.WorldToScreenPoint(point);
            var (w, h) = camera.PixelSize;
            // Pixels become fractions with Y flipped: (960, 270) on 1920 by 1080 gives (0.5,
            // 0.75). A view without size keeps the centre.
            if (w > 0 && h > 0) target = new Vector2(screen.X / w, 1f - screen.Y / h);
        }
        // Clamped, so that a long frame lands on the target instead of overshooting it.
        crosshairPos = Vector2.Lerp(crosshairPos, target, MathUtil.Clamp01(sdt * 20f * 4f));
        PlaceCrosshair(crosshairPos);
        if (hitmarkerImage != null) hitmarkerImage.Color = hitmarkerImage.Color with { A = 0.2f };
    }

    private void PlaceCrosshair(Vector2 position)
    {
        crosshairRect?.SetAnchor(position);
        hitmarkerRect?.SetAnchor(position);
    }
}
