using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Ui;

namespace Carrom.Scenes;

/// <summary>The can-not-save notice, added to every scene: a dark strip along the top of the screen, over everything else.</summary>
public static class SaveNoticePanel
{
    // Nearer the camera than any screen's panels, so no dialog hides it.
    private const float NoticeZ = -8f;
    private static readonly ColorF Strip = new(0.45f, 0.05f, 0.04f, 0.92f);
    private static readonly ColorF Text = new(1f, 0.95f, 0.85f);

    public static void Build(Scene scene)
    {
        var camera = scene.Camera;
        var top = new Vector3(camera.Position.X, camera.Position.Y + camera.OrthographicSize - 0.45f, NoticeZ);
        var panel = scene.Create("SaveNotice-panel");
        panel.Transform.LocalPosition = top;
        SceneKit.Sprite(scene, "SaveNotice-strip", null, Vector3.Zero, new Vector2(2f * camera.OrthographicSize * 16f / 9f, 0.9f), panel, color: Strip);
        SceneKit.TextPair(scene, "SaveNotice-text", StoreTexts.CannotSave, new Vector3(0, 0, -0.1f), 0.42f, Text, panel, bold: true);
        panel.AddComponent(new BilingualText());
        panel.SetActive(false);
        scene.Create("SaveNotice").AddComponent(new SaveNotice { panel = panel });
    }
}
