using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;

namespace Carrom.Opponent;

/// <summary>
/// The striker both sides shoot with in a match against the computer wears the flag of the side
/// to play: side one's while the person plays, the computer's on its turns.
/// </summary>
public sealed class TurnFlag : Behaviour
{
    public Texture? sideOne;
    public Texture? sideTwo;

    private MeshRenderer? _mesh;

    protected override void Awake()
    {
        _mesh = GameObject.GetComponent<MeshRenderer>();
        // The striker's own look, so that nothing else sharing it changes flag.
        if (_mesh is not null) _mesh.Material = _mesh.Material.Copy();
    }

    protected override void Update()
    {
        if (_mesh is null) return;
        var flag = Runtime.State.opponentsTurn ? sideTwo : sideOne;
        if (flag is not null && !ReferenceEquals(_mesh.Material.MainTexture, flag)) _mesh.Material.MainTexture = flag;
    }
}
