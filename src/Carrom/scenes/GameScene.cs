/*
 * Builds the match scene in one pass, from the board and men to the strikers, aim helpers and
 * interface, with the official and online parts added when the settings or the lobby call for
 * them. GlobalGameManager collects references to what is built, and the later steps read their
 * men, strikers and buttons from it. Some steps also find earlier objects by name, so the order of
 * calls in Build matters. For side two of an online match, a last step turns the view and
 * interface while the world keeps its coordinates.
 */
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Content.Texts;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Striker;
using static Carrom.Scenes.BoardGeometry;

namespace Carrom.Scenes;

/// <summary>The match scene: the board seen from above, its 19 pieces, the striker and the match's interface.</summary>
public static partial class GameScene
{
    /// <summary>The striker's own axes: right along +x, forward along −y, so the aim arrow turns the right way.</summary>
    private static readonly Quaternion StrikerAxes = Transform.Euler(90, 0, 0);

    /// <summary>Both sides' shoot buttons stand here, under the match clock.</summary>
    private const float ShootButtonY = -6.9f;

    /// <summary>
    /// Fills an empty scene. Each step uses what earlier ones left behind: the official and online
    /// parts look up "SidePanelsRows" from BuildHud, and the online part also looks up
    /// "PauseManager" and "GameStatusLayout" from BuildPanels. Moving a step up can make such a
    /// lookup return null.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Must come first: the rules, formations and flags below are read from the settings store,
        // and an online match lays the server's choices over it. Without such a match, the call
        // lifts any layer a previous one left.
        var online = LayOnlineMatch(scene);
        scene.Camera.Position = new Vector3(Centre, -10);
        scene.Camera.OrthographicSize = 11f;
        scene.Physics.LengthScale = SolverScale;
        scene.Physics.SubSteps = SolverSubSteps;
        var sounds = SharedContent.Sounds;

        var controller = scene.Create("GameController", "GameController");
        controller.AddComponent<AudioSource>();
        var manager = controller.AddComponent<GlobalGameManager>();
        manager.startWistle = sounds.StartWhistle;
        manager.finishWistle = sounds.FinishWhistle;
        manager.goalSfx = sounds.GoalSfx;
        manager.goalHappenedSfx = sounds.GoalHappenedSfx;
        manager.crowdChants = sounds.CrowdChants;
        // Null unless the rules setting is 1, and that null later decides whether BuildOfficial
        // runs. The referee is wired there and not here because it needs the strikers and men,
        // which do not exist yet.
        var referee = Official(scene) ? controller.AddComponent<OfficialReferee>() : null;

        BuildBoard(scene);
        manager.geetiyan = BuildPieces(scene, manager);
        BuildStrikers(scene, manager);
        // Placement gives each marker an empty list of men. Both markers receive the real array
        // here, queen included.
        manager.StrikerPos.GetRequired<PlayerMove>().Geetiyan = manager.geetiyan;
        manager.StrikerPos2!.GetRequired<PlayerMove>().Geetiyan = manager.geetiyan;
        BuildAimHelpers(scene);
        // Marks where the interface begins in the scene's object list. TurnView treats each
        // parentless object from this index on as interface, so what is created before or after
        // this line decides what turns with the view.
        var interfaceFrom = scene.Objects.Count;
        // What stands on the wood below the two panels: both shoot buttons, and what the interface adds.
        List<GameObject> belowPanels = [manager.ShootButton, manager.ShootButton2!];
        // Adds its hint and, outside the official game, the match clock to belowPanels.
        // BuildOfficial adds the board line to the same list, which therefore is complete only
        // after both have run.
        BuildHud(scene, manager, belowPanels);
        var endButtons = BuildPanels(scene, manager);
        if (referee is not null) BuildOfficial(scene, manager, referee, belowPanels);

        var playerAI = scene.Create("PlayerAI", "playerAI").AddComponent<PlayerAI>();
        playerAI.availableFlags = FlagDiscs();
        var opponent = scene.Create("OpponentAI", "opponentAI").AddComponent<OpponentAI>();
        opponent.availableFlags = FlagDiscs();
        opponent.Striker = manager.Striker;
        scene.Create("PlayerBasketCenter", "PlayerBasketCenter").Transform.Position =
            new Vector3(Centre.X, Bottom + PocketInset, PieceDepth);
        if (scene.Runtime.State.SideOneLevel is { } sideOneLevel)
            scene.Create("SideOneComputer").AddComponent(new ComputerSideOne { player = ComputerLevels.Player(sideOneLevel) });
        // Runs after the panels because it alters them: it puts its own pause panel in place of
        // the usual one, hides the end panel's restart button and recaptions the menu button.
        if (online is not null) BuildOnline(scene, manager, online, endButtons);
        // Side two of an online match sees its own baseline at the bottom: the view turns, the interface
        // stays, but what stands below the panels changes columns, so that the hint is under this
        // player's own panel.
        if (online?.Match?.YourSide == 2)
        {
            // Mirrors about x = 0: the hint card goes from −15.2 to 15.2 and a shoot button from
            // 13.6 to −13.6. This precedes TurnView, which then turns the objects from their new
            // columns.
            foreach (var obj in belowPanels) obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = -obj.Transform.LocalPosition.X };
            TurnView(scene, manager, interfaceFrom);
        }
        // In Arabic the panels change places, and what stands below them goes with them.
        var rows = scene.Find("SidePanelsRows")!.GetRequired<Ui.RightToLeftRows>();
        // Extends the existing array instead of replacing it, since it already holds the side
        // panels and whatever lines the official and online parts added.
        rows.mirrored = [.. rows.mirrored, .. belowPanels];
    }

    /// <summary>
    /// Turns the camera's view half round and the interface with it the other way: everything built from
    /// the side panels on, the shoot buttons and the backdrop. Play is untouched: the world does not move.
    /// </summary>
    private static void TurnView(Scene scene, GlobalGameManager manager, int interfaceFrom)
    {
        scene.Camera.HalfTurned = true;
        // The pivot is the camera's own x and y, so that the interface turns about the middle of
        // the view.
        var turn = new InterfaceTurn(true, new Vector2(scene.Camera.Position.X, scene.Camera.Position.Y));
        // Banners copied from the template during play do not exist yet while this pass runs, so
        // the component that makes them is given the turn.
        if (manager.pocketBanner is { } banner) banner.interfaceTurn = turn;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // A child follows its parent, so turning it as well would turn it twice.
            if (obj.Transform.Parent is not null) continue;
            // The shoot buttons and the backdrop were created before interfaceFrom, so the index
            // test misses them and they are picked out by reference and by name.
            if (i >= interfaceFrom || obj == manager.ShootButton || obj == manager.ShootButton2 || obj.Name == "Backdrop") turn.Apply(obj);
        }
    }

    /// <summary>
    /// One disc per flag, in flag order, so that a flag's number is also its index in the array.
    /// </summary>
    private static Texture[] FlagDiscs() => [.. Enumerable.Range(0, Pictures.FlagCount).Select(Pictures.FlagDisc)];

    private static void BuildBoard(Scene scene)
    {
        // The camera stands at z = −10, so a smaller z is nearer to it: backdrop 5, surface 0.4,
        // frame 0.2, then the pocket holes at 0.15 and their lights at 0.1.
        var centre = new Vector3(Centre, 0.4f);
        SceneKit.Sprite(scene, "Backdrop", Pictures.Background(1), new Vector3(Centre, 5f), new Vector2(39.2f, 22.05f));
        SceneKit.Sprite(scene, "BoardSurface", Pictures.BoardSurface, centre, new Vector2(SurfaceSize));
        SceneKit.Sprite(scene, "BoardFrame", Pictures.Frame, centre with { Z = 0.2f }, new Vector2(FrameSize));
        const float wall = 2f;
        // Each wall's centre lies half its thickness outside the playing edge, which puts its
        // inner face exactly on that edge: the left one is centred at Left − 1 and reaches Left.
        // The span runs 2 units past the frame at both ends, so that neighbouring walls close the
        // corners.
        var span = FrameSize + 2 * wall;
        Cushion(scene, "CushionLeft", new Vector2(Left - wall / 2, Centre.Y), new Vector2(wall, span));
        Cushion(scene, "CushionRight", new Vector2(Right + wall / 2, Centre.Y), new Vector2(wall, span));
        Cushion(scene, "CushionBottom", new Vector2(Centre.X, Bottom - wall / 2), new Vector2(span, wall));
        Cushion(scene, "CushionTop", new Vector2(Centre.X, Top + wall / 2), new Vector2(span, wall));
    }

    private static void Cushion(Scene scene, string name, Vector2 position, Vector2 size)
    {
        var cushion = scene.Create(name, "gatePost");
        cushion.Layer = PhysicsWorld.IgnoreRaycastLayer;
        cushion.Transform.Position = new Vector3(position, PieceDepth);
        cushion.AddComponent(new BoxCollider { Size = new Vector3(size, 1), Restitution = CushionRestitution, Friction = 0.1f });
    }

    /// <summary>
    /// Returns the queen at index 0 and the men after it, in the order of the formation's spots.
    /// </summary>
    private static GameObject[] BuildPieces(Scene scene, GlobalGameManager manager)
    {
        var postSound = SharedContent.Sounds.PostHit;
        // Must be at least as long as Pockets, whose index fills it. Each pocket's script is given
        // this same array, so it can reach the other pockets' lights too.
        var lights = new GameObject?[4];
        for (var i = 0; i < Pockets.Length; i++)
        {
            var (name, at) = Pockets[i];
            var light = SceneKit.Sprite(scene, name + "Light", Pictures.PocketLight, new Vector3(at, 0.1f), new Vector2(2.4f));
            light.SetActive(false);
            lights[i] = light;
        }
        foreach (var (name, at) in Pockets)
        {
            SceneKit.Sprite(scene, name + "Hole", Pictures.PocketHole, new Vector3(at, 0.15f), new Vector2(2 * PocketRadius));
            var pocket = scene.Create(name, "playerGoalTrigger");
            pocket.Layer = PhysicsWorld.IgnoreRaycastLayer;
            pocket.Transform.Position = new Vector3(at, PieceDepth);
            // A trigger reports a piece without bouncing it. Its radius is separate from
            // PocketRadius, which sizes the drawn hole, so changing one leaves the other as it
            // was.
            pocket.AddComponent(new CircleCollider { Radius = PocketTriggerRadius, IsTrigger = true });
            pocket.AddComponent(new PocketScript { lights = lights });
        }

        // Each side lines up its half of the men in its formation; a number the shop never sold gives the standard break.
        var store = scene.Runtime.Store;
        // Spots are offsets from the board's centre counted in FormationStep: an offset of (1, 0)
        // lands one step to the right of Centre. Spot 0 is the queen's.
        var spots = OpeningFormations.Spots(store.GetInt(SettingsKeys.PlayerFormation), Sides.SideTwoFormation(store));
        var pieces = new List<GameObject>();
        var queenAt = Centre + spots[0] * FormationStep;
        var queen = Piece<QueenManager>(scene, "Queen", Pictures.Queen, queenAt, postSound);
        manager.Queen = queen;
        pieces.Add(queen);
        // An empty object keeps the queen's opening place, since the queen herself moves during
        // play.
        var queenSpot = scene.Create("QueenPos");
        queenSpot.Transform.Position = new Vector3(queenAt, PieceDepth);
        manager.QueenPos = queenSpot;
        // Starts at 1 because spot 0 is taken by the queen. The same index goes to IsWhite, so a
        // spot's position in the list decides the man's colour and behaviour.
        for (var i = 1; i < spots.Count; i++)
        {
            var at = Centre + spots[i] * FormationStep;
            pieces.Add(OpeningFormations.IsWhite(i)
                ? Piece<BallManager>(scene, $"WhiteMan{i}", Pictures.WhiteMan, at, postSound)
                : Piece<BallManager2>(scene, $"BlackMan{i}", Pictures.BlackMan, at, postSound));
        }
        return [.. pieces];
    }

    private static GameObject Piece<T>(Scene scene, string name, Texture picture, Vector2 at, AudioClip postSound)
        where T : PieceBehaviour, new()
    {
        var piece = SceneKit.Sprite(scene, name, picture, new Vector3(at, PieceDepth), new Vector2(2 * ManRadius), tag: "ball", mesh: Mesh.Disc);
        // The radius is in the piece's own units: 0.5 on a disc scaled to 2 × ManRadius comes to
        // ManRadius on the board.
        piece.AddComponent(new CircleCollider { Radius = 0.5f, Restitution = PieceRestitution, Friction = 0.05f });
        piece.AddComponent(new RigidBody { Mass = ManMass, LinearDrag = PieceBehaviour.FastDrag, SlidingFriction = SlidingFriction, IsBullet = true });
        piece.AddComponent<AudioSource>();
        // Joins last, when the collider, body and audio source are already on the piece.
        piece.AddComponent(new T { ballHitPost = postSound });
        return piece;
    }

    private static void BuildStrikers(Scene scene, GlobalGameManager manager)
    {
        manager.Striker = Striker(scene, "Striker", "Player", FormationManager.SideOneBaselineY);
        var store = scene.Runtime.Store;
        // Side one's striker carries the flag discs of both sides; Striker2 gets no TurnFlag.
        manager.Striker.AddComponent(new TurnFlag
        {
            sideOne = Pictures.FlagDisc(FlagIndex.Clamp(Sides.SideOne(store), scene.Runtime.Log)),
            sideTwo = Pictures.FlagDisc(FlagIndex.Clamp(Sides.SideTwo(store), scene.Runtime.Log)),
        });
        var (marker, button) = Placement(scene, manager, "StrikerPos", "ShootButton", "Untagged", FormationManager.SideOneBaselineY, ShootButtonY, sideTwo: false);
        manager.StrikerPos = marker;
        manager.ShootButton = button;

        manager.Striker2 = Striker(scene, "Striker2", "Player_2", FormationManager.SideTwoBaselineY);
        // Side two's button takes side one's place: only the side to play shows one, and the match
        // clock above them stays clear.
        var (marker2, button2) = Placement(scene, manager, "StrikerPos2", "ShootButton2", "Player_2", FormationManager.SideTwoBaselineY, ShootButtonY, sideTwo: true);
        manager.StrikerPos2 = marker2;
        manager.ShootButton2 = button2;
    }

    private static GameObject Striker(Scene scene, string name, string tag, float baselineY)
    {
        var sounds = SharedContent.Sounds;
        var striker = SceneKit.Sprite(scene, name, Pictures.Striker, new Vector3(0, baselineY, StrikerDepth), new Vector2(2 * StrikerRadius), tag: tag, mesh: Mesh.Disc);
        // The quarter turn about x on the next line lays the striker's own z axis along the board,
        // so z needs the same scale as x and y to keep its proportions there.
        striker.Transform.LocalScale = new Vector3(2 * StrikerRadius);
        striker.Transform.Rotation = StrikerAxes;
        striker.AddComponent(new CircleCollider { Radius = 0.5f, Restitution = PieceRestitution, Friction = 0.05f });
        striker.AddComponent(new RigidBody { Mass = StrikerMass, SlidingFriction = SlidingFriction, IsBullet = true });
        striker.AddComponent<AudioSource>();
        // Sized on the striker's scale, so the ring is 1.7 times the disc's width. Both
        // controllers below share this one ring.
        var ring = SceneKit.Sprite(scene, name + "Ring", Pictures.SelectionRing, Vector3.Zero, new Vector2(1.7f), striker);
        ring.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // Either striker gets both the player's and the opponent's controller. BuildOnline relies
        // on this when it takes playerController from whichever striker is this screen's own.
        striker.AddComponent(new playerController { selectionCircle = ring });
        striker.AddComponent(new OpponentUnitController { selectionCircle = ring, unitsBallHit = sounds.StrikerClick });
        striker.AddComponent(new playerColliderManager { unitsBallHit = sounds.StrikerClick });
        return striker;
    }

    /// <summary>
    /// Makes one side's placement marker and shoot button and links them: the marker's PlayerMove
    /// holds the button, and the button's press knows its side through sideTwo.
    /// </summary>
    private static (GameObject Marker, GameObject Button) Placement(Scene scene, GlobalGameManager manager, string markerName,
        string buttonName, string tag, float baselineY, float buttonY, bool sideTwo)
    {
        var marker = SceneKit.Sprite(scene, markerName, Pictures.PlacementMarker, new Vector3(0, baselineY, StrikerDepth), new Vector2(2 * StrikerRadius * 1.25f), tag: tag);
        // In striker radii, the picture reaches 1.25 and this circle 0.55 × 2 × 1.25 = 1.375, a
        // little past its edge. It is not simulated, so the marker does not push the men.
        marker.AddComponent(new CircleCollider { Radius = 0.55f, Simulated = false });
        var button = SceneKit.Button(scene, buttonName, Pictures.Button(420, 150, new SkiaSharp.SKColor(0xE0, 0x5A, 0x2B)), new Vector3(13.6f, buttonY, SceneKit.HudZ), new Vector2(5.2f, 1.85f));
        button.Tag = tag;
        var caption = SceneKit.TextPair(scene, buttonName + "Caption", MatchTexts.Shoot, new Vector3(0, 0, -0.1f), 0.42f, ColorF.White, button, bold: true);
        BindCaption(button, caption);
        button.AddComponent(new ShootButtonPress { manager = manager, sideTwo = sideTwo });
        marker.AddComponent(new PlayerMove { ShootButton = button, Geetiyan = [] });
        return (marker, button);
    }

    /// <summary>
    /// Names the two captions outright, whereas the panel buttons add BilingualText to a separate
    /// holder and leave both fields unset.
    /// </summary>
    private static void BindCaption(GameObject holder, (GameObject En, GameObject Ar) caption) =>
        holder.AddComponent(new Ui.BilingualText { english = caption.En, arabic = caption.Ar });

    /// <summary>
    /// The arrow and the power circle are bare parents with their picture as a child, so the
    /// picture's size and half turn stay apart from any position, turn or scale given to the
    /// parent. Being built before the interface, these helpers keep their world positions when the
    /// view turns.
    /// </summary>
    private static void BuildAimHelpers(Scene scene)
    {
        var pull = scene.Create("PullPoint", "mouseHelperBegin");
        pull.AddComponent<mouseFollow>();
        var mirror = scene.Create("MirrorPoint", "mouseHelperEnd");
        mirror.Transform.Position = new Vector3(0, 0, PieceDepth);
        var arrow = scene.Create("AimArrow", "helperArrow");
        arrow.Transform.Position = new Vector3(0, 0, playerController.ArrowDepth);
        // The picture points along +x; the arrow's rest direction is −x, so the picture sits turned half round.
        var picture = SceneKit.Sprite(scene, "AimArrowPicture", Pictures.Arrow, Vector3.Zero, new Vector2(0.9f, 0.45f), arrow);
        picture.Transform.LocalRotation = Transform.Euler(0, 0, 180);
        var circle = scene.Create("PowerCircle", "shootCircle");
        SceneKit.Sprite(scene, "PowerCirclePicture", Pictures.PowerCircle, Vector3.Zero, new Vector2(0.4f), circle);
    }
}
