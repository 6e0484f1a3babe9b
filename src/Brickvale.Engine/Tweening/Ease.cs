namespace Brickvale.Engine.Tweening;

public enum EaseType { Linear, EaseOutCubic, EaseInBack, EaseOutBack, Spring, Punch }

/// <summary>Ease curves over t in [0, 1]. Penner's equations; spring overshoots and settles; punch returns to 0.</summary>
public static class Ease
{
    private const float C1 = 1.70158f, C3 = C1 + 1f;

    public static float Evaluate(EaseType type, float t)
    {
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        switch (type)
        {
            case EaseType.Linear: return t;
            case EaseType.EaseOutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case EaseType.EaseInBack: return C3 * t * t * t - C1 * t * t;
            case EaseType.EaseOutBack: { float u = t - 1; return 1 + C3 * u * u * u + C1 * u * u; }
            case EaseType.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case EaseType.Punch:
                // Swings out to 1 within the first ninth, then rings down to 0.
                if (t <= 0 || t >= 1) return 0;
                if (t < 0.112f) return t / 0.112f;
                return MathF.Exp(-5.5f * (t - 0.112f)) * MathF.Cos((t - 0.112f) * MathF.PI * 6f) * (1 - t) / (1 - 0.112f);
            default: return t;
        }
    }
}
