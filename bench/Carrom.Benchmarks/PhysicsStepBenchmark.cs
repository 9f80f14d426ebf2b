/*
 * Builds a small board scene once in Setup, then measures one runtime frame per call of Step.
 * BuildBoard fills _bodies as the scene loads, and Step later sets velocities through that list.
 * The scene and the step counter carry over between calls, so each call continues from where the
 * last one left the pieces.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Benchmarks;

/// <summary>One fixed step of a walled board with 20 pieces on the move.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Pieces = 20;
    private readonly List<RigidBody> _bodies = new();
    private Runtime _runtime = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeServices(new MemorySettingsStore(), new RecordingLog(), new RecordingAdvertising(),
            new RecordingOperatingSystem(), new SilentAudioBackend(), 3));
        _runtime.Scenes.Register("Board", BuildBoard);
        _runtime.LoadScene("Board");
        // Step passes this same value as the frame's length, so that a frame covers one fixed
        // step.
        _runtime.Time.FixedDeltaTime = 0.02f;
    }

    private void BuildBoard(Scene scene)
    {
        // The walls are centred 9.6 out and 0.4 thick, which puts their inner faces at 9.4 and
        // leaves 18.8 units between them.
        foreach (var (x, y, w, h) in new[] { (0f, 9.6f, 20f, 0.4f), (0f, -9.6f, 20f, 0.4f), (9.6f, 0f, 0.4f, 20f), (-9.6f, 0f, 0.4f, 20f) })
        {
            var wall = scene.Create("wall");
            wall.Transform.Position = new Vector3(x, y, 0);
            wall.AddComponent(new BoxCollider { Size = new Vector3(w, h, 1), Restitution = 0.8f });
        }
        // Five pieces to a row, 3.5 apart: piece 7 stands in column 2 of row 1, at (0, -3.5).
        for (var i = 0; i < Pieces; i++)
        {
            var piece = scene.Create("piece" + i);
            piece.Transform.Position = new Vector3(-7 + i % 5 * 3.5f, -7 + i / 5 * 3.5f, -0.5f);
            piece.AddComponent(new CircleCollider { Radius = 0.405f, Restitution = 0.8f });
            _bodies.Add(piece.AddComponent(new RigidBody { Mass = 1, IsBullet = true }));
        }
    }

    /// <summary>
    /// The counter moves on before the speeds are computed, so calls 1, 51 and 101 kick with _steps
    /// at 1, 51 and 101, each in new directions.
    /// </summary>
    [Benchmark]
    public void Step()
    {
        // A fresh kick now and then keeps every piece moving, as in a break.
        if (_steps++ % 50 == 0)
            for (var i = 0; i < _bodies.Count; i++)
                _bodies[i].Velocity = new Vector3(MathF.Cos(i + _steps) * 12f, MathF.Sin(i * 1.7f + _steps) * 12f, 0);
        _runtime.Input.BeginFrame();
        _runtime.Frame(_runtime.Time.FixedDeltaTime);
    }
}
