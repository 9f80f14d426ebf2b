using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Platform.Core;

namespace Carrom.Match;

/// <summary>
/// What the official game shows beside the points: each side's colour and men left, the board under
/// way, and the panel at a board's end saying who took it, why, and what it scored. The labels are
/// written only when the referee's board changes, not every frame.
/// </summary>
public sealed class OfficialBoardView : Behaviour
{
    public required OfficialReferee referee;
    public required LocalLabel sideOneMen, sideTwoMen, boardLine;
    public required GameObject endPanel;
    public required LocalLabel endTitle, endWinner, endWhy, endQueen, endPoints;

    private OfficialBoard? _shown;

    // After the frame's updates and the referee's sequences: a board's end shows, and goes as the game's
    // end panel comes, in the frame the referee says so, never a frame late under the game's panel.
    protected override void LateUpdate()
    {
        var board = referee.Board;
        if (!ReferenceEquals(board, _shown))
        {
            _shown = board;
            sideOneMen.Show(MenLine(board, 1));
            sideTwoMen.Show(MenLine(board, 2));
            boardLine.Show(OfficialTexts.BoardNumber.Fill(board.Boards + (referee.ShowingBoardEnd ? 0 : 1)));
        }
        if (referee.ShowingBoardEnd == endPanel.ActiveSelf) return;
        if (referee.ShowingBoardEnd && referee.LastBoard is { } end) ShowEnd(board, end);
        endPanel.SetActive(referee.ShowingBoardEnd);
    }

    private static LocalText MenLine(OfficialBoard board, int side) =>
        (board.IsWhite(side) ? OfficialTexts.WhiteLeft : OfficialTexts.BlackLeft).Fill(board.OnBoardOf(side));

    private void ShowEnd(OfficialBoard board, BoardResult end)
    {
        endTitle.Show(OfficialTexts.BoardTitle.Fill(board.Boards));
        endWinner.Show(end.Winner == 1 ? OfficialTexts.SideOneTakes : Runtime.State.gameMode == 1 ? OfficialTexts.SideTwoTakes : OfficialTexts.CpuTakes);
        endWhy.Show((end.Reason switch
        {
            BoardEndReason.AllMen => OfficialTexts.AllMen,
            BoardEndReason.LastManBeforeQueen => OfficialTexts.LastManBeforeQueen,
            _ => OfficialTexts.OthersLastMan,
        }).Fill(end.Men));
        var pointsBefore = board.Points(end.Winner) - end.Points;
        endQueen.Show(end.Queen > 0 ? OfficialTexts.QueenScored
            : pointsBefore >= OfficialRules.QueenCountsBelow ? OfficialTexts.QueenPast22
            : OfficialTexts.QueenNotOurs);
        endPoints.Show(OfficialTexts.BoardPoints.Fill(end.Points, board.Points1, board.Points2));
    }
}
