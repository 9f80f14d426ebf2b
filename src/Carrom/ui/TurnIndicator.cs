using Carrom.Match;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>Lights the panel of the side to play; both go out once it has shot, while a pocketing is celebrated and after the match.</summary>
public sealed class TurnIndicator : Behaviour
{
    public GameObject? sideOne;
    public GameObject? sideTwo;

    protected override void Update()
    {
        var live = !Runtime.State.shootHappened && !Runtime.State.goalHappened && !Runtime.State.gameIsFinished;
        sideOne?.SetActive(live && Runtime.State.playersTurn);
        sideTwo?.SetActive(live && Runtime.State.opponentsTurn);
    }
}
