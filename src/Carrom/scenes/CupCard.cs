using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Tournament;
using static Carrom.Scenes.FrontendKit;

namespace Carrom.Scenes;

/// <summary>
/// The tournament set-up's card beside the player's side: what the cup is (eight teams, three
/// rounds), the path from the quarter-finals to the final, and the prize at the end of it.
/// </summary>
public static class CupCard
{
    public const string Name = "CupCard";

    private static readonly Vector2 Size = new(10.4f, 7.4f);

    /// <summary>The card, hidden: the set-up shows it in tournament mode only. Its coin and prize row join <paramref name="mirror"/>.</summary>
    internal static GameObject Build(Scene scene, ScreenTexts texts, Vector3 centre, List<GameObject> mirror)
    {
        var card = scene.Create(Name);
        card.Transform.LocalPosition = centre;
        Place(SceneKit.Sprite(scene, Name + "-panel", PanelFace(Size), Vector3.Zero, Size), card, new Vector3(0, 0, 0.05f), Size);
        texts.Add(scene, Name + "-heading", FrontendTexts.TournamentHint, new Vector3(0, 2.75f, 0), 0.62f, GoldText, card, bold: true);

        LocalText[] rounds = [TournamentTexts.QuarterFinals, TournamentTexts.SemiFinals, TournamentTexts.Final];
        for (var r = 0; r < rounds.Length; r++)
        {
            var y = 1.55f - r * 1.05f;
            texts.Add(scene, $"{Name}-round{r + 1}", rounds[r], new Vector3(0, y, 0), 0.55f, r == rounds.Length - 1 ? GoldText : Cream, card, bold: r == rounds.Length - 1);
            // A short stroke leads from each round down to the next.
            if (r < rounds.Length - 1)
                Place(SceneKit.Sprite(scene, $"{Name}-path{r + 1}", null, Vector3.Zero, new Vector2(0.08f, 0.38f), color: new ColorF(0.98f, 0.84f, 0.4f, 0.7f)),
                    card, new Vector3(0, y - 0.52f, 0), new Vector2(0.08f, 0.38f));
        }

        var coin = PictureOn(scene, card, Name + "-coin", Pictures.Coin, new Vector3(-3.9f, -2.45f, 0), new Vector2(1.3f, 1.3f));
        var prize = texts.Add(scene, Name + "-prize", FrontendTexts.CupPrizeCoins.Fill(TournamentBracket.FinalPrize),
            new Vector3(0.6f, -2.45f, 0), 0.6f, GoldText, card, bold: true);
        mirror.AddRange([coin, prize.En.GameObject, prize.Ar.GameObject]);
        card.SetActive(false);
        return card;
    }
}
