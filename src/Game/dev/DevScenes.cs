/*
 * Gives the engine a name, a builder and a help text for each development scene. Register goes
 * through the list once, and the builders are only handed over here, not run. Scenes whose Build
 * takes just the engine are passed directly; the others are wrapped in a lambda that fixes the
 * extra argument. Some names come from constants on the scene classes and others are written or
 * put together here, so they must be kept distinct by hand.
 */
using Game.Content.Models;
using Platform;

namespace Game.Dev;

/// <summary>
/// Development scenes: reachable with --scene NAME for trying one part of the game by hand or in a
/// scripted run, never from the menus. Each line's text is what --help says the scene shows.
/// </summary>
public static class DevScenes
{
    public static void Register(Engine engine)
    {
        // Every scene in this class goes through here, so none can be registered without the
        // development mark.
        void Add(string name, Action<Engine> build, string shows) => engine.Scenes.Register(name, build, shows, development: true);

        // The six Hud scenes share one builder and differ only in the screen laid over the HUD.
        Add("HudTest", e => HudTest.Build(e, HudSample.Screen.None), "the HUD over the map with sample values");
        Add("HudPause", e => HudTest.Build(e, HudSample.Screen.Pause), "the pause screen over the HUD");
        Add("HudClear", e => HudTest.Build(e, HudSample.Screen.Clear), "the level-cleared screen over the HUD");
        Add("HudFail", e => HudTest.Build(e, HudSample.Screen.Fail), "the level-failed screen over the HUD");
        Add("HudPopup", e => HudTest.Build(e, HudSample.Screen.Popup), "a popup dialog over the HUD");
        Add("HudShare", e => HudTest.Build(e, HudSample.Screen.Share), "the share dialog over the HUD");
        Add(InputTest.Name, InputTest.Build, "a camera on a stand with the touch controls and a live list of the input record");
        Add(MovementTest.Name, MovementTest.Build, "walk, sprint and fall off a plateau; the figures in the log");
        // The two sights scenes also share a builder; the name and the weapon kind are paired only
        // here.
        Add(SightsTest.Name, e => SightsTest.Build(e, WeaponKind.AssaultRifle), "the rifle's sights against a wall just ahead");
        Add(SightsTest.PistolName, e => SightsTest.Build(e, WeaponKind.Pistol), "the pistol's sights against a wall just ahead");
        Add(SprintLandTest.Name, SprintLandTest.Build, "a 2 m ledge to sprint off: the sprint pose, the fall and the landing");
        Add(RangeTest.Name, RangeTest.Build, "a magazine at a wall of plates: shot, hit and reload lines, then the totals");
        Add(ImpactTest.Name, ImpactTest.Build, "shots at dirt, metal, wood, stone and glass, then at a crate until it breaks");
        Add(ExplosivesTest.Name, ExplosivesTest.Build, "a chain of barrels, a mine set off by a falling crate and a grenade; a line per blast");
        Add(MapPreview.Name, MapPreview.Build, "fly round the map (WASD, Space and C up and down, right mouse to look); --map-seed N for a generated one");
        Add(MapPreview.AboveName, MapPreview.BuildAbove, "the same from high above, the whole compound in view");
        Add(AnimationPreview.Name, AnimationPreview.Build, "soldiers each playing one clip and a rifle playing its reload");
        Add(NpcPerceptionTest.Name, NpcPerceptionTest.Build, "allies and enemies looking about; what each targets and sees in the log");
        Add(NpcWavesTest.Name, NpcWavesTest.Build, "the map in wave mode: the warm-up, the wave read-outs and the waves' soldiers");
        Add(Skirmish.Name, Skirmish.Build, "four allies against four enemies; a line per kill and the winner");
        // The text states the squad's size in words and is not tied to CoverTest.SquadSize, so a
        // change there needs one here.
        Add(CoverTest.Name, CoverTest.Build, "a Hard squad of four under fire beside crates and a wall; a line per soldier in cover, then the count");
        Add(RagdollTest.Name, RagdollTest.Build, "a row of soldiers shot in the chest at once, falling as ragdolls");
        Add(AmbientTest.Name, AmbientTest.Build, "the player's corner with his dog, the civilians and aircraft circling low");
        Add(SoldierPoses.Name, SoldierPoses.Build, "armed soldiers side on, each looping idle, walk, run or shoot");
        Add(LookShowcase.Compound, LookShowcase.BuildCompound, "the courtyard from the player's eyes, for judging light and shadow");
        // Registers one scene per distance, named by the prefix followed by 10 or 50. The loop
        // variable is new on each pass, so each lambda keeps its own distance.
        foreach (var metres in new[] { 10, 50 })
            Add($"{LookShowcase.SquadPrefix}{metres}", e => LookShowcase.Squad(e, metres), $"both teams in a line {metres} m from a standing eye");
        Add(LookShowcase.Crowd, LookShowcase.BuildCrowd, "twenty soldiers walking in view; the frame cost and draws in the log");
        // Names follow LookShowcase.Weapons, so a weapon added to that list gets a scene without a
        // change here.
        foreach (var weapon in LookShowcase.Weapons)
            Add(LookShowcase.WeaponPrefix + weapon, e => LookShowcase.BuildWeapon(e, weapon), $"the {weapon} in the player's hands on the map (right mouse aims)");
        Add("MenuSettings", MenuPreview.BuildSettings, "the main menu with its settings open");
        Add("ShopAK47", e => MenuPreview.BuildShop(e, "AK47"), "the shop with the AK47 selected");
        // Kind.Banner becomes "AdsBanner", and so on for each value. A new Kind is registered by
        // itself, but it shows no advert until AdPreview.Update has a case for it.
        foreach (var kind in Enum.GetValues<AdPreview.Kind>())
            Add($"Ads{kind}", e => AdPreview.Build(e, kind), $"the main menu with a house advert: {kind}");
    }
}
