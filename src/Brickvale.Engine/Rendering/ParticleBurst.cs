/*
 * Throws out short-lived particles from the object's position and moves them on the CPU each
 * frame. Play appends to the live list, so calling it again mid-burst adds particles instead of
 * restarting. Update ages, moves and removes them, and isPlaying turns false once the list is
 * empty, which lets FrameSignature fingerprint the world again.
 */
using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Rendering;

/// <summary>A one-shot burst of small coloured particles, simulated on the CPU.</summary>
public sealed class ParticleBurst : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    public int count = 24;
    public float speed = 4f;
    public float lifetime = 0.7f;
    public float size = 0.18f;
    public float gravity = -6f;
    public Color[] palette = { Color.Hex(0xFFD54F), Color.Hex(0xFF8A65), Color.Hex(0x4FC3F7), Color.Hex(0xAED581), Color.White };

    private readonly List<Particle> _live = new();
    public IReadOnlyList<Particle> Live => _live;
    public bool isPlaying => _live.Count > 0;

    public void Play()
    {
        var rng = runtime.Services.Random;
        var origin = transform.position;
        for (int i = 0; i < count; i++)
        {
            // The y part runs from -0.2 up to 1.2, so the burst leans upward while x and z spread
            // evenly around zero.
            var dir = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 1.4f - 0.2f, (float)rng.NextDouble() * 2 - 1);
            // A near-zero vector has no usable direction to normalise, so it becomes straight up.
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
            dir = Vector3.Normalize(dir);
            _live.Add(new Particle
            {
                Position = origin,
                Velocity = dir * speed * (0.5f + (float)rng.NextDouble() * 0.7f),
                Life = lifetime * (0.7f + (float)rng.NextDouble() * 0.5f),
                Size = size * (0.6f + (float)rng.NextDouble() * 0.8f),
                Color = palette[rng.Range(0, palette.Length)],
            });
        }
    }

    protected override void Update()
    {
        float dt = runtime.Time.deltaTime;
        // Runs backwards so that RemoveAt shifts only particles already visited.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _live.RemoveAt(i); continue; }
            p.Velocity.Y += gravity * dt;
            // Drag: a 0.02 s step keeps 97% of the velocity.
            p.Velocity *= 1f - 1.5f * dt;
            p.Position += p.Velocity * dt;
            // Particle is a struct, so p is a copy and its changes are lost unless stored back.
            _live[i] = p;
        }
    }

    protected override void OnCloned(CloneMap map) { }
}
