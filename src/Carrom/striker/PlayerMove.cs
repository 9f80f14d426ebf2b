using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Striker;

/// <summary>
/// The placement marker slid along the baseline before the shot. The pointer is held between two
/// absolute columns of the virtual screen; the shoot button is offered only while no piece is near.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    public const float LeftColumn = 722f;
    public const float RightColumn = 1195f;
    public const double WatchClearance = 1.3;
    public const double ReleaseClearance = 0.8;
    public const int PiecesExamined = 19;

    public Vector3 move;
    public GameObject[] Geetiyan = [];
    public float Distance;
    public GameObject ShootButton = null!;

    protected override void Update()
    {
        for (var i = 0; i < PiecesExamined; i++)
        {
            Distance = Vector3.Distance(Geetiyan[i].Transform.Position, Transform.Position);
            if (Distance < WatchClearance) ShootButton.SetActive(false);
        }
    }

    protected override void OnPointerDrag()
    {
        var x = Math.Clamp(Runtime.Input.PointerPosition.X, LeftColumn, RightColumn);
        var p = Transform.Position;
        move = Runtime.Camera.ScreenToWorldPoint(new Vector3(x, p.Y, p.Z));
        Transform.Position = new Vector3(move.X, p.Y, p.Z);
    }

    protected override void OnPointerUp()
    {
        for (var i = 0; i < PiecesExamined; i++)
        {
            Distance = Vector3.Distance(Geetiyan[i].Transform.Position, Transform.Position);
            if (Distance < ReleaseClearance)
            {
                ShootButton.SetActive(false);
                return;
            }
            ShootButton.SetActive(true);
        }
    }
}
