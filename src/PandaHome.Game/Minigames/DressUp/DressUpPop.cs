using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>A quick bounce of a UI piece when what it shows changes.</summary>
public sealed class DressUpPop : Component
{
    public const float SECONDS = 0.3f;
    public const float AMOUNT = 0.14f;

    private float _startedAt = -10f;

    public void Pop() => _startedAt = Time.UnscaledTime;

    protected override void Update()
    {
        float t = (Time.UnscaledTime - _startedAt) / SECONDS;
        float s = t is >= 0f and < 1f ? 1f + AMOUNT * MathF.Sin(t * MathF.PI) * (1f - t) : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
