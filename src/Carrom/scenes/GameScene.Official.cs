using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Striker;
using Carrom.Ui;

namespace Carrom.Scenes;

/// <summary>The official game's parts of the match scene: its referee, the striker's pocket watch, the men's placement, its lines and its board's end panel.</summary>
public static partial class GameScene
{
    private static bool Official(Scene scene) => scene.Runtime.Store.GetInt(SettingsKeys.Rules) == 1;

    private static void BuildOfficial(Scene scene, GlobalGameManager manager, OfficialReferee referee, List<GameObject> belowPanels)
    {
        referee.manager = manager;
        referee.strikers = [.. new[] { manager.Striker, manager.Striker2! }.Select(s => s.AddComponent(new StrikerPocketWatch { referee = referee }))];
        foreach (var piece in manager.geetiyan)
        {
            if (piece.GetRequired<PieceBehaviour>().Kind == Fell.Queen) continue;
            // Under the man, on its own scale: a ring nearly three times the man's width. It takes no taps, so a press reaches the man.
            var mark = SceneKit.Sprite(scene, piece.Name + "-moveMark", Pictures.MoveMark, new Vector3(0, 0, 0.02f), new Vector2(2.9f), piece);
            mark.Layer = Platform.Physics.PhysicsWorld.IgnoreRaycastLayer;
            piece.AddComponent(new ManPlacement { pieces = manager.geetiyan, mark = mark });
        }

        var end = Panel(scene, "BoardEndPanel", new LocalText("", ""), 9.5f);
        var sideOneMen = HudLine(scene, "Side1Men", new Vector3(-PanelX, 1.0f, SceneKit.HudZ), 0.42f);
        var sideTwoMen = HudLine(scene, "Side2Men", new Vector3(PanelX, 1.0f, SceneKit.HudZ), 0.42f);
        // Each side's line belongs to its panel, which in Arabic changes places with the other.
        var rows = scene.Find("SidePanelsRows")!.GetRequired<RightToLeftRows>();
        rows.mirrored = [.. rows.mirrored, sideOneMen.En.GameObject.Transform.Parent!.GameObject, sideTwoMen.En.GameObject.Transform.Parent!.GameObject];
        var boardLine = HudLine(scene, "BoardLine", new Vector3(PanelX, -4.3f, SceneKit.HudZ), 0.5f);
        belowPanels.Add(boardLine.En.GameObject.Transform.Parent!.GameObject);
        scene.Create("OfficialBoardView").AddComponent(new OfficialBoardView
        {
            referee = referee,
            sideOneMen = sideOneMen,
            sideTwoMen = sideTwoMen,
            boardLine = boardLine,
            endPanel = end,
            endTitle = EndLine(scene, end, "BoardEndTitle", new Vector2(0, 3.4f), 1.0f, Gold, bold: true),
            endWinner = EndLine(scene, end, "BoardEndWinner", new Vector2(0, 1.7f), 0.7f, ColorF.White, bold: true),
            endWhy = EndLine(scene, end, "BoardEndWhy", new Vector2(0, 0.3f), 0.42f, ColorF.White, bold: false),
            endQueen = EndLine(scene, end, "BoardEndQueen", new Vector2(0, -0.9f), 0.45f, Gold, bold: false),
            endPoints = EndLine(scene, end, "BoardEndPoints", new Vector2(0, -2.6f), 0.6f, Gold, bold: true),
        });
    }

    /// <summary>A line of the side panels that the official game fills in, in both languages.</summary>
    private static LocalLabel HudLine(Scene scene, string name, Vector3 at, float size)
    {
        var holder = scene.Create(name);
        holder.Transform.LocalPosition = at;
        var (en, ar) = SceneKit.TextPair(scene, name + "Text", new LocalText("", ""), Vector3.Zero, size, Gold, holder, bold: true);
        holder.AddComponent<BilingualText>();
        return new LocalLabel(en.GetRequired<TextLabel>(), ar.GetRequired<TextLabel>());
    }
}
