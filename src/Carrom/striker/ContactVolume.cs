using System.Numerics;
using Carrom.Platform.Physics;

namespace Carrom.Striker;

/// <summary>
/// How loud a contact sounds: a click's loudness follows how fast the two bodies meet, from a
/// whisper for a touch to full volume for a hard hit, as wood on wood does.
/// </summary>
public static class ContactVolume
{
    /// <summary>Meeting this fast (units per second, about 1.6 m/s) or faster sounds at full volume.</summary>
    public const float LoudSpeed = 40f;

    /// <summary>The quietest contact that still sounds: a touch is heard, barely.</summary>
    public const float Quietest = 0.05f;

    /// <summary>The volume for two bodies moving at these velocities as their contact begins.</summary>
    public static float For(Vector3 self, Vector3 other)
    {
        var speed = (self - other).Length();
        return Math.Clamp(speed / LoudSpeed, Quietest, 1f);
    }

    /// <summary>The same, read from the bodies behind two colliders (a body without one stands still).</summary>
    public static float For(RigidBody? self, Collider other) =>
        For(self?.Velocity ?? Vector3.Zero, other.GameObject.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero);
}
