/*
 * Runs a single tile: its look, its sideways motion, what a landing does and its fall. InitValues
 * fills the static tuning first, then SetupTile gives the tile a kind and clears whatever its last
 * use left behind. When the panda comes down on it, OnTriggerEnter2D makes the player jump
 * according to the kind and lets cracked and broken tiles drop. Gravity on the body doubles as the
 * falling flag, and Update switches it off again at the fall limit.
 */
using System.Collections;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>
/// A platform tile. Its collider is a zone: a rising panda passes through, a falling one lands and is
/// thrown up again by the tile's kind. Cracked and broken tiles fall away once landed on.
/// </summary>
public sealed class KletterpartieTile : Component, ITriggerHandler2D
{
    public const string PLAYER_TAG = "Player";
    public const string TAG = "Tile";

    private static readonly Color SPEED_TINT = new(51, 107, 153);

    /// <summary>A fallen tile rests here, below the view but inside the collector's reach, so it is recycled.</summary>
    public const float FALL_LIMIT = -9f;

    /// <summary>
    /// Shared by all tiles and set through InitValues before any tile is set up.
    /// </summary>
    internal static float _jumpFactor = 1f;
    internal static float _movementSpeed = 1f;
    internal static float _movementDistance = 1f;

    internal Rigidbody2D? _rigidbody;
    internal KletterpartieController? _controller;
    internal TileType _type = TileType.Start;
    internal Vector3 _moveDir;
    private Color _sprite = new(176, 120, 72);
    private Color _tint = Color.White;
    private int _order = 1;
    /// <summary>
    /// Made when the tile first becomes a moving one and then kept, so a later change to
    /// _movementDistance does not reach it.
    /// </summary>
    private WaitForSeconds? _flipWait;

    public TileType Type => _type;

    public Color Sprite => _sprite;

    public Color Tint => _tint;

    /// <summary>Drawing order: broken tiles lie behind the others.</summary>
    public int Order => _order;

    public Vector3 MoveDir => _moveDir;

    /// <summary>Landed on and on its way down.</summary>
    public bool Falling => _rigidbody is { GravityScale: > 0f };

    public static void InitValues(KletterpartieSettings settings)
    {
        _jumpFactor = settings._jumpFactor;
        _movementSpeed = settings._movementSpeed;
        _movementDistance = settings._movementDistance;
    }

    public void SetupTile(TileType type, Color sprite)
    {
        // A tile recycled from moving to moving would otherwise keep its old routines, and two of
        // them would move it at double speed.
        StopAllRoutines();
        _type = type;
        _sprite = sprite;
        // A recycled tile may still be falling; left so, it would sink from its new place and
        // ignore landings.
        if (_rigidbody is not null)
        {
            _rigidbody.GravityScale = 0f;
            _rigidbody.Velocity = Vector2.Zero;
        }
        _order = 1;
        _tint = Color.White;
        switch (type)
        {
            case TileType.Moving:
                // Starts to the left, so with the default settings the tile swings between about
                // 1.8 units left of its place and the place itself.
                _moveDir = new Vector3(-1f, 0f, 0f);
                _flipWait ??= new WaitForSeconds(_movementDistance);
                RunRoutine(MoveTile());
                RunRoutine(ChangeDirections());
                break;
            case TileType.Broken:
                _order = -1;
                break;
            case TileType.Speed:
                _tint = SPEED_TINT;
                break;
        }
    }

    public IEnumerator MoveTile()
    {
        while (_type == TileType.Moving)
        {
            // Scaled by the frame time, so the speed does not depend on the frame rate.
            Transform.Position += _moveDir * (_movementSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    public IEnumerator ChangeDirections()
    {
        while (_type == TileType.Moving)
        {
            // The wait comes before the turn, so the first leg is as long as the later ones.
            yield return _flipWait;
            _moveDir = new Vector3(-_moveDir.X, _moveDir.Y, _moveDir.Z);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PLAYER_TAG) || _controller?.Player is not { } player || player.Body is not { } body)
        {
            return;
        }
        // A rising panda passes through.
        if (body.Velocity.Y > 0f || Falling)
        {
            return;
        }
        // The player's second collider only announces the landing; LandPending then stays set
        // until Jump clears it.
        if (ReferenceEquals(other, player.PreCollision))
        {
            player.StartLanding();
            return;
        }
        switch (_type)
        {
            case TileType.Stable:
            case TileType.Moving:
                player.Jump(_type, 1f);
                break;
            case TileType.Start:
                // Start has no jump sound of its own, so the stable one is used.
                player.Jump(TileType.Stable, 1f);
                break;
            case TileType.Cracked:
                Drop();
                player.Jump(TileType.Cracked, 1f);
                break;
            case TileType.Bouncy:
                player.Jump(TileType.Bouncy, _jumpFactor);
                break;
            case TileType.Broken:
                Drop();
                // A factor that is not positive makes Jump play the sound but add no impulse, so
                // the panda keeps falling through the broken tile.
                player.Jump(TileType.Broken, -1f);
                break;
            case TileType.Speed:
                var p = Transform.Position;
                // The point 12 units below only aims the bolt straight down; its length comes from
                // the effect.
                KletterpartieLightningEffect.CastLightning(new Vector3(p.X, p.Y, 0f), new Vector3(p.X, p.Y - 12f, 0f));
                player.Jump(TileType.Speed, 1f);
                _controller.SpeedUp();
                break;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }

    protected override void Update()
    {
        // Stops the fall at a fixed height. Clearing the gravity also ends Falling, so this runs
        // once per drop.
        if (Falling && Transform.Position.Y < FALL_LIMIT && _rigidbody is not null)
        {
            _rigidbody.GravityScale = 0f;
            _rigidbody.Velocity = Vector2.Zero;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, FALL_LIMIT, p.Z);
        }
    }

    private void Drop()
    {
        if (_rigidbody is not null)
        {
            // This alone makes Falling true; the physics body does the rest.
            _rigidbody.GravityScale = 1f;
        }
    }
}
