using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>
/// The online screen: the player's name and the server's address in two boxes, quick match, a room
/// of one's own or a friend's by its code, the line that says what went wrong, and the waiting card
/// over it all while the server looks for an opponent.
/// </summary>
public static class OnlineScene
{
    private const float WaitingZ = -3f;
    private const float CaptionX = -12.5f;

    public static void Build(Scene scene)
    {
        Backdrop(scene);
        var texts = new ScreenTexts();

        texts.Add(scene, "Title", OnlineTexts.PlayOnline, new Vector3(0, 8.6f, ButtonZ), 1.3f, GoldText, bold: true);
        texts.Add(scene, "Field-Name-caption", OnlineTexts.YourName, new Vector3(CaptionX, 5.6f, ButtonZ), 0.6f, Cream);
        var name = Field(scene, "Field-Name", new Vector3(2.5f, 5.6f, ButtonZ), new Vector2(16f, 1.8f));
        texts.Add(scene, "Field-Server-caption", OnlineTexts.Server, new Vector3(CaptionX, 3.2f, ButtonZ), 0.6f, Cream);
        var server = Field(scene, "Field-Server", new Vector3(2.5f, 3.2f, ButtonZ), new Vector2(16f, 1.8f));
        texts.Add(scene, "TypeHint", OnlineTexts.TypeHint, new Vector3(2.5f, 1.75f, ButtonZ), 0.45f, Muted);

        TextButton(scene, texts, "Btn-QuickMatch", OnlineTexts.QuickMatch, new Vector3(2.5f, -0.6f, ButtonZ), new Vector2(10f, 2.2f), Red, 0.9f);
        // A stranger's match plays the points game; the official game is for a friend's room.
        texts.Add(scene, "QuickMatchRules", OfficialTexts.RulesPoints, new Vector3(10.9f, -0.6f, ButtonZ), 0.48f, Muted);
        texts.Add(scene, "FriendHeading", OnlineTexts.PlayAFriend, new Vector3(CaptionX, -4.1f, ButtonZ), 0.6f, Cream, bold: true);
        TextButton(scene, texts, "Btn-OpenRoom", OnlineTexts.OpenRoom, new Vector3(-2.1f, -4.1f, ButtonZ), new Vector2(6.8f, 1.9f), Green, 0.72f);
        texts.Add(scene, "Field-Code-caption", OnlineTexts.FriendsCode, new Vector3(4.6f, -2.75f, ButtonZ), 0.42f, Muted);
        var code = Field(scene, "Field-Code", new Vector3(4.6f, -4.1f, ButtonZ), new Vector2(5.2f, 1.8f));
        TextButton(scene, texts, "Btn-Join", OnlineTexts.Join, new Vector3(9.1f, -4.1f, ButtonZ), new Vector2(3.4f, 1.8f), Blue, 0.72f);
        // The rules of the room this player opens; the friend who joins plays them.
        var rules = PlateChoice(scene, texts, "roomRulesSel", "roomRulesBtnLeft", "roomRulesBtnRight", new Vector3(-2.1f, -6.1f, ButtonZ));

        var status = texts.Add(scene, "Status", new LocalText("", ""), new Vector3(0, -7.5f, ButtonZ), 0.55f, GoldText);
        // Why it failed, on a line of its own under the status.
        var reason = texts.Add(scene, "StatusReason", new LocalText("", ""), new Vector3(0, -8.3f, ButtonZ), 0.48f, GoldText);
        TextButton(scene, texts, "Btn-Back", FrontendTexts.Back, new Vector3(-16.2f, -8.99f, ButtonZ), new Vector2(5f, 1.9f), Grey, 0.75f);

        var (card, line, roomCode, note) = WaitingCard(scene, texts);

        Controller(scene, new OnlineController
        {
            tapSfx = SharedContent.Sounds.Tap,
            nameField = name,
            serverField = server,
            codeField = code,
            roomRulesLabel = rules.Label,
            statusLine = status,
            statusReason = reason,
            waitingCard = card,
            waitingLine = line,
            roomCode = roomCode,
            waitingNote = note,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
        // A right-to-left reader finds the captions on the right of their boxes and the way back on the right.
        ReadFromTheRight(scene);
    }

    /// <summary>A box a text is typed into; it answers a tap by taking the keyboard.</summary>
    private static TextLabel Field(Scene scene, string name, Vector3 position, Vector2 size)
    {
        var box = SceneKit.Button(scene, name, PanelFace(size), position, size);
        var text = SceneKit.Label(scene, name + "-text", "", Vector3.Zero, 0.62f, Cream);
        Place(text.GameObject, box, new Vector3(0, 0.04f, OnTop));
        return text;
    }

    /// <summary>The card over a shade while the server is asked: what is happening, a room's code, and Cancel.</summary>
    private static (GameObject Card, LocalLabel Line, TextLabel Code, LocalLabel Note) WaitingCard(Scene scene, ScreenTexts texts)
    {
        var root = scene.Create("WaitingCard");
        root.Transform.LocalPosition = new Vector3(0, 0, WaitingZ);
        SceneKit.Sprite(scene, "WaitingShade", null, new Vector3(0, 0, 0.2f), new Vector2(39.2f, 22.1f), root, color: new ColorF(0, 0, 0, 0.7f));
        var size = new Vector2(22f, 10f);
        SceneKit.Sprite(scene, "WaitingPanel", PanelFace(size), new Vector3(0, 0, 0.1f), size, root);
        var line = texts.Add(scene, "WaitingLine", OnlineTexts.Connecting, new Vector3(0, 2.6f, 0), 0.8f, GoldText, root, bold: true);
        var code = SceneKit.Label(scene, "WaitingCode", "", new Vector3(0, 0.3f, 0), 1.8f, Cream, root, bold: true);
        var note = texts.Add(scene, "WaitingNote", new LocalText("", ""), new Vector3(0, -1.3f, 0), 0.5f, Muted, root);
        var cancel = SceneKit.Button(scene, "Btn-Cancel", Face(new Vector2(6f, 1.9f), Grey), new Vector3(0, -2.9f, -0.05f), new Vector2(6f, 1.9f), root);
        texts.Add(scene, "Btn-Cancel-label", OnlineTexts.Cancel, new Vector3(0, 0.04f, 0), 0.75f, Cream, cancel, bold: true);
        root.SetActive(false);
        return (root, line, code, note);
    }
}
