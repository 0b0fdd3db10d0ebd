/*
 * Builds a still scene of five columns, four soldiers and then a rifle, each looping one clip
 * above its caption. Build places the map, the models and the camera once, and the Animation
 * components do the rest. Column spaces the models in metres and Label spaces the captions on the
 * canvas, so the two must change together.
 */
using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.UI;
using Platform;
using Platform.Animation;
using Platform.Objects;
using Platform.UI;

namespace Game.Dev;

/// <summary>
/// "AnimationPreview": a row of soldiers each playing one clip (walk, run, shoot, a death) and a rifle playing its
/// reload, on open ground, for looking at the motion.
/// </summary>
public static class AnimationPreview
{
    public const string Name = "AnimationPreview";
    /// <summary>
    /// One soldier per clip, in column order; the rifle takes the column after the last, so its
    /// place follows the length of this array.
    /// </summary>
    private static readonly string[] Clips = [NpcClips.Walk, NpcClips.Run, NpcClips.Shoot, NpcClips.DeathBackward];

    public static void Build(Engine engine)
    {
        GameScene.BuildMap(engine);
        var origin = new Vector3(0, 0, -40);
        // About 153 degrees, which turns the soldiers mostly toward the camera on the negative Z
        // side, slightly off straight.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        var labels = new SceneObject(engine, "Labels");
        UiKit.MakeCanvas(labels, 10);
        for (var i = 0; i < Clips.Length; i++)
        {
            var soldier = engine.Instantiate(i % 2 == 0 ? Humanoid.Ally : Humanoid.Enemy, origin + new Vector3(Column(i), 0, 0), facing);
            Play(soldier, NpcClips.All, Clips[i]);
            Label(engine, labels.Transform, i, Clips[i].ToUpperInvariant());
        }
        var rifle = engine.Instantiate(WeaponModels.Template(WeaponKind.AssaultRifle), origin + new Vector3(Column(Clips.Length), 1.2f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Play(rifle, WeaponClips.For(WeaponAnimClass.Rifle), "Reload");
        Label(engine, labels.Transform, Clips.Length, "RIFLE RELOAD");

        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = origin + new Vector3(0, 1.5f, -5.6f);
        camera.Transform.LookAt(origin + new Vector3(0, 0.9f, 0));
    }

    /// <summary>
    /// Column 2 is the middle: columns 0 to 4 stand at -3.2, -1.6, 0, 1.6 and 3.2 m.
    /// </summary>
    private static float Column(int i) => (i - 2) * 1.6f;

    private static void Label(Engine engine, Transform canvas, int column, string caption)
    {
        // Centred on column 2 like the models, so offsets run from -430 to 430.
        var rt = UiKit.Place(canvas, caption, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2((column - 2) * 215f, 40), new Vector2(220, 40));
        UiKit.Label(rt, caption, 22, UiPalette.Text, bold: true).Effect = TextEffect.Shadow;
    }

    /// <summary>Loops the clip so every moment of it comes round again.</summary>
    private static void Play(SceneObject target, IReadOnlyList<AnimationClip> clips, string name)
    {
        var player = target.AddComponent<Animation>();
        foreach (var clip in clips) player.AddClip(clip, clip.Name);
        // The clip must already be added under this name for the lookup to find it, so a name
        // missing from the list fails here.
        player[name]!.WrapMode = WrapMode.Loop;
        player.Play(name);
    }
}
