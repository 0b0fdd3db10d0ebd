/*
 * Builds a small rig on the mission map in place of a full player: an object holding the input
 * record, and a separate stand, head and camera chain for the view. The stand holds the position
 * and starting heading, the head carries the mouse look. AddOverlay then passes the record and the
 * look to the on-screen list, so both must exist before it is called.
 */
using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.UI;
using Game.Player;
using Platform;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Dev;

/// <summary>
/// "InputTest": a camera on a stand at the player's spawn, turned by the mouse look, with the
/// touch controls and a live list of the input record's fields. For trying every input by hand
/// until the player rig exists, and for scripted runs.
/// </summary>
public static class InputTest
{
    public const string Name = "InputTest";

    public static void Build(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = MissionMap.Build(engine);
        var spawn = map.PlayerSpawnPoints.Transform.GetChild(0).Position;

        var player = new SceneObject(engine, "Player");
        player.Transform.Position = spawn;
        player.AddComponent<StandInPlayer>();
        var record = player.AddComponent<InputControl>();

        var stand = new SceneObject(engine, "CameraStand");
        stand.Transform.Position = spawn + new Vector3(0f, 1.6f, 0f);
        var towardCentre = new Vector3(-spawn.X, 0f, -spawn.Z);
        // Faces the map's origin with no tilt, since Y is 0: a spawn at (10, 0, -20) looks along
        // (-10, 0, 20). A spawn on the origin gives no direction, so +Z is used.
        stand.Transform.Rotation = MathUtil.LookRotation(towardCentre == Vector3.Zero ? Vector3.UnitZ : towardCentre);
        var head = new SceneObject(engine, "CameraParent", stand.Transform);
        var look = head.AddComponent<SmoothMouseLook>();
        var camera = new SceneObject(engine, "Main Camera", head.Transform) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<StandInCameraControl>().player = player;

        engine.Instantiate(TouchControlsTemplate.Template);
        AddOverlay(engine, record, look);
    }

    private static void AddOverlay(Engine engine, InputControl record, SmoothMouseLook look)
    {
        var root = new SceneObject(engine, "InputRecordOverlay");
        // One above the touch controls' order, so the list is drawn over them.
        UiKit.MakeCanvas(root, TouchControlsTemplate.SortOrder + 1);
        // Anchored to the top left corner; the negative Y offset moves the panel down into view.
        var panel = UiKit.Panel(root.Transform, "Panel", new Vector2(0f, 1f), new Vector2(560f, 190f), new Vector2(16f, -16f),
            UiPalette.Panel.WithAlpha(0.6f));
        // Keeps the panel from catching pointer input meant for the controls beneath it.
        panel.RaycastTarget = false;
        var text = UiKit.Caption(panel.Transform, "Fields", "", 17f, UiPalette.Text, TextAnchor.UpperLeft);
        text.GetComponent<RectTransform>()!.Stretch(12f, 8f, 12f, 8f);
        var overlay = root.AddComponent<InputRecordOverlay>();
        overlay.text = text;
        overlay.record = record;
        overlay.look = look;
    }
}
