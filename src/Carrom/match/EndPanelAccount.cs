using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;
using Carrom.Tournament;

namespace Carrom.Match;

/// <summary>
/// The end panel's account of what the match earned: the coins, the wins and coins now held, and
/// where the cup stands. It reads the store once, after the finish has written it, before that
/// frame is drawn.
/// </summary>
public sealed class EndPanelAccount : Behaviour
{
    public required LocalLabel coins;
    public required LocalLabel tally;
    public required LocalLabel cup;

    private bool shown;

    /// <summary>After the frame's sequences, so the finish that showed the panel has stored its rewards.</summary>
    protected override void LateUpdate()
    {
        // An online match's lines are the server's result and rating, which its director writes.
        if (shown || !Runtime.State.Summary.Finished || Runtime.State.Online.Match is not null) return;
        shown = true;
        var store = Runtime.Store;
        if (Runtime.State.Summary.Mode != 0)
        {
            coins.Show(MatchTexts.TwoPlayerNoCoins);
            tally.Show(new LocalText("", ""));
        }
        else
        {
            coins.Show((Runtime.State.Summary.Winner == "side1" ? MatchTexts.CoinsWon : MatchTexts.NoCoins).Fill(GlobalGameManager.WinCoins));
            tally.Show(MatchTexts.Tally.Fill(Progress.Wins(store), Progress.Coins(store)));
        }
        cup.Show(Runtime.State.cupMatch && Runtime.State.Summary.Mode == 0 ? CupLine(store.GetInt(SettingsKeys.TorunamentMatchResult) == 1, store.GetInt(SettingsKeys.TorunamentLevel)) : new LocalText("", ""));
    }

    private static LocalText CupLine(bool won, int stage) => !won ? MatchTexts.CupLost : stage switch
    {
        1 => MatchTexts.CupWon1,
        2 => MatchTexts.CupWon2,
        _ => MatchTexts.CupWon3.Fill(TournamentBracket.FinalPrize),
    };
}
