using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>A quick bounce of a UI piece when what it shows changes.</summary>
public sealed class DressUpPop : Component
{
    public const float SECONDS = 0.3f;
    public const float AMOUNT = 0.14f;

    private float _startedAt = -10f;
    private bool _popping;

    public void Pop()
    {
        _startedAt = Time.UnscaledTime;
        _popping = true;
    }

    protected override void Update()
    {
        if (!_popping)
        {
            return;
        }
        float t = (Time.UnscaledTime - _startedAt) / SECONDS;
        // Once the bounce is over the piece rests at its size, and nothing is set again until the next pop.
        _popping = t is >= 0f and < 1f;
        float s = _popping ? 1f + AMOUNT * MathF.Sin(t * MathF.PI) * (1f - t) : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
