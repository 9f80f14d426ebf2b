using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Online;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Striker;
using Carrom.Ui;
using SkiaSharp;

namespace Carrom.Scenes;

/// <summary>
/// The match board of an online match: the sides the server chose laid over the player's settings,
/// each side's connection under its name, the "Reconnecting…" card, a pause panel that offers Resign
/// and Continue, and the match's director, which plays what the server relays.
/// </summary>
public static partial class GameScene
{
    /// <summary>The online match this scene plays, if any; its sides are laid over the settings before anything reads them.</summary>
    private static OnlineLobby? LayOnlineMatch(Scene scene)
    {
        var lobby = scene.Runtime.State.Online.Match;
        var layer = scene.Runtime.Store as MatchSettingsLayer;
        if (lobby?.Match is { } start) layer?.Lay(MatchSetup.Of(start).Settings());
        else
        {
            layer?.Lift();
            scene.Runtime.Time.SteadyFrame = null;
        }
        return lobby?.Match is null ? null : lobby;
    }

    private static void BuildOnline(Scene scene, GlobalGameManager manager, OnlineLobby lobby, (GameObject Restart, GameObject Menu) endButtons)
    {
        var start = lobby.Match!;
        var pause = scene.Find("PauseManager")!.GetRequired<PauseManager>();
        // R would rebuild the board away from the server's match.
        pause.GameObject.GetRequired<RestartKey>().Enabled = false;
        // Two buttons under the title, without the empty band a third would fill.
        var panel = Panel(scene, "OnlinePausePanel", OnlineTexts.MatchGoesOn, 7.4f);
        PanelButton(scene, panel, "ContinueBtn", OnlineTexts.Continue, new Vector2(0, 0.5f), new SKColor(0x3B, 0x9C, 0x4E));
        PanelButton(scene, panel, "ResignBtn", OnlineTexts.Resign, new Vector2(0, -1.9f), new SKColor(0xC0, 0x39, 0x2B));
        pause.pausePlane = panel;
        pause.keepsRunning = true;

        // The end panel: no restart of a server's match, and the way back is to the online screen.
        endButtons.Restart.SetActive(false);
        Recaption(endButtons.Menu, OnlineTexts.Online);

        // Just under the name it speaks of, nearer it than the score's caption below.
        var side1 = HudLine(scene, "Side1Connection", new Vector3(-PanelX, 5.0f, SceneKit.HudZ), 0.36f, Gold);
        var side2 = HudLine(scene, "Side2Connection", new Vector3(PanelX, 5.0f, SceneKit.HudZ), 0.36f, Gold);
        // In Arabic the lines change places with their panels.
        var rows = scene.Find("SidePanelsRows")!.GetRequired<RightToLeftRows>();
        rows.mirrored = [.. rows.mirrored, side1.En.GameObject.Transform.Parent!.GameObject, side2.En.GameObject.Transform.Parent!.GameObject];

        // An unscaled holder, so that its lines are placed and sized in world units.
        var card = scene.Create("ReconnectingCard");
        card.Transform.LocalPosition = new Vector3(BoardGeometry.Centre.X, BoardGeometry.Centre.Y + 6.2f, SceneKit.HudZ - 0.5f);
        SceneKit.Sprite(scene, "ReconnectingBacking", Pictures.Panel(900, 150), new Vector3(0, 0, 0.05f), new Vector2(17f, 2.8f), card)
            .Layer = Platform.Physics.PhysicsWorld.IgnoreRaycastLayer;
        var title = CardLine(scene, card, "ReconnectingTitle", new Vector2(0, 0.45f), 0.7f, Gold, bold: true);
        title.Show(OnlineTexts.Reconnecting);
        var who = CardLine(scene, card, "ReconnectingWho", new Vector2(0, -0.55f), 0.4f, ColorF.White, bold: false);
        card.SetActive(false);

        var account = scene.Find("GameStatusLayout")!.GetRequired<EndPanelAccount>();
        var director = scene.Create("OnlineMatchDirector").AddComponent(new OnlineMatchDirector
        {
            lobby = lobby,
            manager = manager,
            connection = [side1, side2],
            reconnectingCard = card,
            reconnectingWho = who,
            resultLine = account.coins,
            endLine = account.tally,
            nameLabels = [manager.playerOneName, manager.playerTwoName,
                scene.Find("playerOneNameAr")!.GetRequired<TextLabel>(), scene.Find("playerTwoNameAr")!.GetRequired<TextLabel>()],
        });
        // The server's board is the match: a returned man stays where its referee put it.
        if (manager.Official is { } referee) referee.peoplePlaceMen = false;
        pause.online = director;
        director.pause = pause;
        // A release on this side's striker goes to the server; the other side's striker is only ever fired by its relay.
        var mine = start.YourSide == 1 ? manager.Striker : manager.Striker2!;
        mine.GetRequired<playerController>().relay = director;
    }

    /// <summary>Gives a panel button's caption another text in both languages.</summary>
    private static void Recaption(GameObject button, LocalText text)
    {
        foreach (var child in button.Transform.Children)
        {
            if (child.GameObject.GetComponent<TextLabel>() is { } label)
                label.Text = child.GameObject.Name.EndsWith("-ar", StringComparison.Ordinal) ? text.Ar : text.En;
            Recaption(child.GameObject, text);
        }
    }

    /// <summary>A line of the interface that changes at run time, in both languages.</summary>
    private static LocalLabel HudLine(Scene scene, string name, Vector3 position, float size, ColorF colour)
    {
        var holder = scene.Create(name);
        holder.Transform.LocalPosition = position;
        var (en, ar) = SceneKit.TextPair(scene, name + "Text", new LocalText("", ""), Vector3.Zero, size, colour, holder);
        holder.AddComponent<BilingualText>();
        return new LocalLabel(en.GetRequired<TextLabel>(), ar.GetRequired<TextLabel>());
    }

    private static LocalLabel CardLine(Scene scene, GameObject card, string name, Vector2 offset, float size, ColorF colour, bool bold) =>
        EndLine(scene, card, name, offset, size, colour, bold);
}
