using Carrom.Platform.Drawing;

namespace Carrom.Match;

/// <summary>The end of a match: the outcome picture, the rewards, the tournament's record.</summary>
public sealed partial class GlobalGameManager
{
    public const int WinCoins = 100;

    private readonly record struct Outcome(string LogLine, int Picture, bool SideOneWon, string Advert);

    public void manageGameFinishState()
    {
        playSfx(finishWistle);
        Runtime.Log.Write("GAME IS FINISHED.");
        gameStatusPlane.SetActive(true);
        pauseButton?.SetActive(false);
        // In the frame the panel shows, not the next: a picture of that frame must not carry the last hint.
        hint?.Refresh();
        var w = Runtime.State.WhiteGeeti;
        var o = Runtime.State.opponentGoals;
        HashBoard();
        Runtime.State.Summary.Finish(w, o, Runtime.State.TotalPocketedPieces, Runtime.Time, onTime: matchClock?.EndedMatch == true);
        Outcome? outcome = Runtime.State.gameMode switch
        {
            0 when w > o => new Outcome("Player 1 is the winner!!", 0, true, "video"),
            0 when o > w => new Outcome("CPU is the winner!!", 1, false, "interstitial"),
            0 => new Outcome("(Single Player) We have a Draw!", 4, false, "interstitial"),
            1 when w > o => new Outcome("Player 1 is the winner!!", 2, false, ""),
            1 when w == o => new Outcome("(Two-Player) We have a Draw!", 4, false, ""),
            1 => new Outcome("Player 2 is the winner!!", 3, false, ""),
            _ => null,
        };
        if (outcome is not { } result) return;
        Runtime.State.TotalPocketedPieces = 0;
        Runtime.State.WhiteGeeti = 0;
        Runtime.State.opponentGoals = 0;
        Runtime.Log.Write(result.LogLine);
        if (result.Advert == "video") Runtime.Ads.ShowVideo();
        else if (result.Advert == "interstitial") Runtime.Ads.ShowInterstitial();
        SetPicture(statusTextureObject, statusModes, result.Picture);
        SetPicture(statusTexture_arab, statusModes_arab, result.Picture);
        if (Runtime.State.gameMode != 0) return;
        MatchRewards.Record(Runtime.Store, result.SideOneWon, Runtime.State.cupMatch);
        if (!Runtime.State.cupMatch) return;
        continueTournamentBtn.SetActive(true);
        Runtime.State.Cup.MatchPlayed(Runtime.State.Summary.Copy());
    }

    /// <summary>
    /// The end panel's picture for a winner decided elsewhere (an online match's server): side 1, 2, or 0
    /// for a draw, told from the point of view of the side this screen plays.
    /// </summary>
    public void showWinner(int side, int yourSide)
    {
        var picture = side == 0 ? 4 : side == yourSide ? 0 : 5;
        SetPicture(statusTextureObject, statusModes, picture);
        SetPicture(statusTexture_arab, statusModes_arab, picture);
    }

    private static void SetPicture(Carrom.Platform.Core.GameObject? target, Texture[] pictures, int index)
    {
        // An index past the array keeps the old texture, so pictures 0 to 4 need five entries.
        if (target?.GetComponent<MeshRenderer>() is not { } mesh || index >= pictures.Length) return;
        mesh.Material.MainTexture = pictures[index];
    }
}
