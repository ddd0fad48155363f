/*
 * Animates one foam cloud through a single size from 0 to 1, which Update moves towards the state
 * set by Play or Stop and Apply writes to the transform's scale. Build makes the object with its
 * bubbles as children, so they swell together. FXObject creates the puffs hidden, plays them, and
 * clears them once the spot is washed.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>A little cloud of foam on a spot: it swells up when played, wobbles, and shrinks away (or vanishes) when stopped.</summary>
public sealed class FoamPuff : Component
{
    public const string TEMPLATE = "Minigames/Bath/Foam";
    /// <summary>
    /// A full swell or shrink takes a third of a second.
    /// </summary>
    private const float GROW_PER_SECOND = 3f;

    private float _size;
    private bool _playing;

    public bool IsShowing => _size > 0f;

    public void Play() => _playing = true;

    public void Stop(bool clear)
    {
        _playing = false;
        // Applies the new size at once; without clear, Update shrinks the foam over the next
        // frames.
        if (clear)
        {
            _size = 0f;
            Apply();
        }
    }

    protected override void Update()
    {
        float target = _playing ? 1f : 0f;
        // A playing puff goes on updating at full size to keep its wobble; a stopped one rests
        // once it reaches 0.
        if (_size != target || _playing)
        {
            _size = MathUtil.MoveTowards(_size, target, GROW_PER_SECOND * Time.DeltaTime);
            Apply();
        }
    }

    private void Apply()
    {
        // Swings the size by 6 percent either way. The world X shifts the phase, so neighbouring
        // puffs don't pulse in step.
        float wobble = _size > 0f ? 1f + 0.06f * MathF.Sin(Time.GameTime * 5f + Transform.Position.X * 7f) : 1f;
        // The floor keeps the scale above zero, since a zero scale cannot be inverted.
        Transform.LocalScale = new Vector3(Math.Max(0.0001f, _size * wobble));
    }

    /// <summary>Three soft white bubbles of different sizes.</summary>
    public static GameObject Build()
    {
        var go = new GameObject("Foam");
        var foam = new Color(255, 255, 255);
        Props.Mesh("Bubble", go.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.16f), foam);
        Props.Mesh("Bubble", go.Transform, PrimitiveMesh.Sphere, new Vector3(0.08f, 0.05f, 0.02f), new Vector3(0.11f), new Color(240, 248, 255));
        Props.Mesh("Bubble", go.Transform, PrimitiveMesh.Sphere, new Vector3(-0.07f, 0.04f, 0.03f), new Vector3(0.09f), new Color(235, 245, 255));
        go.AddComponent(new FoamPuff()).Stop(clear: true);
        return go;
    }
}
