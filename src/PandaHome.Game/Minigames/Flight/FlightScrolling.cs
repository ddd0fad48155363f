using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// One piece of a ground or background row. It drifts left; once wholly past the left edge of its row it
/// jumps right by the row's length, behind the last piece, so the row never ends.
/// </summary>
public sealed class FlightScrollableObject : Component
{
    internal Rigidbody2D? _rigidbody;
    internal Transform? _transform;
    internal float _width;
    internal int _elementCount;

    /// <summary>Where the row's first piece starts; a piece is past the edge at this minus its width.</summary>
    internal float _rowStart;

    public int ElementCount
    {
        get => _elementCount;
        set => _elementCount = value;
    }

    public float Width => _width;

    protected override void Awake()
    {
        _transform ??= Transform;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null && _width <= 0f)
        {
            _width = box.Size.X * MathF.Abs(Transform.LossyScale.X);
        }
    }

    public void BeginScroll(float scrollspeed)
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = new Vector2(-scrollspeed, 0f);
        }
    }

    public void EndScroll()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector2.Zero;
        }
    }

    public void CustomUpdate()
    {
        if (_transform is not null && _transform.Position.X < _rowStart - _width)
        {
            Reposition();
        }
    }

    public void Reposition()
    {
        if (_transform is null)
        {
            return;
        }
        var p = _transform.Position;
        _transform.Position = new Vector3(p.X + _width * _elementCount, p.Y, p.Z);
    }
}

/// <summary>Runs the ground row at the obstacles' speed and the background row at its own.</summary>
public sealed class FlightScrollController : Component
{
    internal FlappyManagement? _controller;
    internal FlightScrollableObject[] _grounds = Array.Empty<FlightScrollableObject>();
    internal FlightScrollableObject[] _backgrounds = Array.Empty<FlightScrollableObject>();
    internal int _groundCount;
    internal int _backgroundCount;

    public IReadOnlyList<FlightScrollableObject> Grounds => _grounds;

    public IReadOnlyList<FlightScrollableObject> Backgrounds => _backgrounds;

    public void BeginScroll()
    {
        var config = _controller?.ConfigFile ?? new PandaFlightConfig();
        _groundCount = _grounds.Length;
        _backgroundCount = _backgrounds.Length;
        foreach (var ground in _grounds)
        {
            ground.ElementCount = _groundCount;
            ground.BeginScroll(config._scrollSpeed);
        }
        foreach (var background in _backgrounds)
        {
            background.ElementCount = _backgroundCount;
            background.BeginScroll(config._backgroundScrollSpeed);
        }
    }

    public void EndScroll()
    {
        foreach (var ground in _grounds)
        {
            ground.EndScroll();
        }
        foreach (var background in _backgrounds)
        {
            background.EndScroll();
        }
    }

    public void CustomUpdate()
    {
        foreach (var ground in _grounds)
        {
            ground.CustomUpdate();
        }
        foreach (var background in _backgrounds)
        {
            background.CustomUpdate();
        }
    }
}
