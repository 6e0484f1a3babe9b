/*
 * Throws coloured dots out of its object and animates them until they expire. Play creates the
 * dots and records them in _live; Update moves, fades and destroys them from that list. A second
 * Play adds to the dots still in flight.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Menus;

/// <summary>A burst of confetti dots on a canvas: they fly out from the object, fall and fade.</summary>
public sealed class UiBurst : Component
{
    public int count = 16;
    public float speed = 900f, lifetime = 0.8f, size = 26f, gravity = -1400f;
    public Color[] palette = { Palette.Sun, Palette.Accent, Palette.Mint, Palette.Sky, Palette.Berry };

    private readonly List<(RectTransform Dot, Image Img, Vector2 Velocity, float Age, float Life)> _live = new();
    public bool isPlaying => _live.Count > 0;

    public void Play()
    {
        var rng = runtime.Services.Random;
        for (int i = 0; i < count; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            // The factor runs from 0.45 to 1.15, so the default speed gives 405 to 1035.
            float v = speed * (0.45f + (float)rng.NextDouble() * 0.7f);
            var img = Ui.Image(transform, "Dot", palette[rng.Range(0, palette.Length)], rounded: true, radius: size, hits: false);
            float s = size * (0.6f + (float)rng.NextDouble() * 0.8f);
            var rt = img.gameObject.RT().At(0.5f, 0.5f, 0, 0, s, s);
            runtime.Adopt(img.gameObject);
            // Adding 0.4 to the sine tilts the burst upwards before gravity pulls it down.
            _live.Add((rt, img, new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.4f) * v, 0, lifetime * (0.7f + (float)rng.NextDouble() * 0.5f)));
        }
    }

    protected override void Update()
    {
        float dt = runtime.Time.deltaTime;
        // Runs backwards so that RemoveAt does not make the loop skip a dot.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var (dot, img, vel, age, life) = _live[i];
            age += dt;
            if (age >= life || dot.gameObject.IsDestroyed)
            {
                runtime.Destroy(dot.gameObject);
                _live.RemoveAt(i);
                continue;
            }
            vel.Y += gravity * dt;
            dot.anchoredPosition += vel * dt;
            img.color = img.color.WithAlpha(1f - age / life);
            // The tuple was copied out of the list, so the new velocity and age must be written
            // back.
            _live[i] = (dot, img, vel, age, life);
        }
    }
}
