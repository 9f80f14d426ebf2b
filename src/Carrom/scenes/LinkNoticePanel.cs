using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Ui;

namespace Carrom.Scenes;

/// <summary>The link notice, added to every scene: a dark band above the bottom row of buttons, over everything else.</summary>
public static class LinkNoticePanel
{
    // Just behind the can-not-save notice, in front of every screen's panels.
    private const float NoticeZ = -7.5f;
    private static readonly ColorF Band = new(0.08f, 0.07f, 0.12f, 1f);
    private static readonly ColorF Text = new(1f, 0.95f, 0.85f);

    public static void Build(Scene scene)
    {
        var camera = scene.Camera;
        var panel = scene.Create("LinkNotice-panel");
        panel.Transform.LocalPosition = new Vector3(camera.Position.X, camera.Position.Y - camera.OrthographicSize * 0.52f, NoticeZ);
        SceneKit.Sprite(scene, "LinkNotice-band", null, Vector3.Zero, new Vector2(26f, 2.4f), panel, color: Band);
        var english = SceneKit.Label(scene, "LinkNotice-text-en", "", new Vector3(0, 0, -0.1f), 0.5f, Text, panel, bold: true);
        var arabic = SceneKit.Label(scene, "LinkNotice-text-ar", "", new Vector3(0, 0, -0.1f), 0.5f, Text, panel, bold: true);
        panel.AddComponent(new BilingualText());
        panel.SetActive(false);
        scene.Create(LinkNotice.ObjectName).AddComponent(new LinkNotice { panel = panel, english = english, arabic = arabic });
    }
}
