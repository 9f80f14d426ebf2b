using Carrom.Match;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>Lights the panel of the side to play, and puts both out while a pocketing is celebrated or the match is over.</summary>
public sealed class TurnIndicator : Behaviour
{
    public GameObject? sideOne;
    public GameObject? sideTwo;

    protected override void Update()
    {
        var live = !GlobalGameManager.goalHappened && !GlobalGameManager.gameIsFinished;
        sideOne?.SetActive(live && GlobalGameManager.playersTurn);
        sideTwo?.SetActive(live && GlobalGameManager.opponentsTurn);
    }
}
