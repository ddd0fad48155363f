/*
 * Lays the chain of tiles the panda climbs, each one stepped off from the tile placed before it.
 * For every tile CalculateType rolls a kind and sets the tile up, then PlaceTile picks a random
 * step, lets ModifyOffset bend it to fit the neighbours and the height band, and moves the tile
 * there. The chain's state is _lastPosition, _lastType and _tileCount, which Initialize resets
 * before InitPlattforms runs. Recycling a tile through RepositionTile takes the same path, so the
 * order of calls is the order of tiles along the climb.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>Choosing, laying out and recycling the tiles.</summary>
public sealed partial class KletterpartieController
{
    /// <summary>Makes the missing tiles, then types and places every tile one after the other from the start platform.</summary>
    public void InitPlattforms()
    {
        // Index order matters, since each placement starts where the one before it ended. Only
        // empty slots get a new object, so a second Initialize reuses the tiles already made.
        for (int i = 0; i < _tiles.Length; i++)
        {
            if (_tiles[i] is null)
            {
                InitNewPlatforms(i);
            }
            InitExistingPlatforms(i);
        }
    }

    public void InitNewPlatforms(int index)
    {
        // Without a template the slot stays null, and InitExistingPlatforms skips it.
        if (_tileTemplate is null)
        {
            return;
        }
        var go = _tileTemplate.Instantiate(_tileParent);
        go.Name = _tileTemplate.Asset.Name + index;
        go.Transform.Position = Vector3.Zero;
        var tile = go.GetComponent<KletterpartieTile>()!;
        tile._controller = this;
        _tiles[index] = tile;
    }

    public void InitExistingPlatforms(int index)
    {
        var tile = _tiles[index];
        if (tile is not null)
        {
            // The kind must be chosen first, because the step length and height depend on it.
            PlaceTile(tile, CalculateType(tile));
        }
    }

    /// <summary>A tile behind the view is typed and placed again after the last one.</summary>
    public void RepositionTile(KletterpartieTile tile) => PlaceTile(tile, CalculateType(tile));

    public TileType CalculateType(KletterpartieTile tile)
    {
        Color sprite;
        TileType type = Rng.Value <= _solidTileChance ? CalculateSolidType(out sprite) : CalculateUnsolidType(out sprite);
        // _lastType still holds the previous tile here. Two broken tiles in a row would give the
        // panda nothing to bounce off, so the second becomes cracked, and its colour must change
        // with it.
        if (type == TileType.Broken && _lastType == TileType.Broken)
        {
            type = TileType.Cracked;
            sprite = _gameSettings._sprites._crackedTileSprite;
        }
        tile.SetupTile(type, sprite);
        return type;
    }

    public TileType CalculateSolidType(out Color sprite)
    {
        if (Rng.Value <= _gameSettings._bouncyTileChance)
        {
            sprite = _gameSettings._sprites._bouncyTileSprite;
            return TileType.Bouncy;
        }
        sprite = _gameSettings._sprites._normalTileSprite;
        return TileType.Stable;
    }

    public TileType CalculateUnsolidType(out Color sprite)
    {
        var s = _gameSettings;
        // One roll is cut into adjoining bands. With the default settings, up to 0.25 is broken,
        // up to 0.45 speed, up to 0.75 cracked, and the rest moving; a roll of 0.5 gives cracked.
        float r = Rng.Value;
        if (r <= s._brokenTileChance)
        {
            sprite = s._sprites._brokenTileSprite;
            return TileType.Broken;
        }
        if (r <= s._brokenTileChance + s._speedTileChance)
        {
            sprite = s._sprites._speedTileSprite;
            return TileType.Speed;
        }
        if (r <= s._brokenTileChance + s._speedTileChance + s._crackedTileChance)
        {
            sprite = s._sprites._crackedTileSprite;
            return TileType.Cracked;
        }
        sprite = s._sprites._movingTileSprite;
        return TileType.Moving;
    }

    public void PlaceTile(KletterpartieTile tile, TileType type)
    {
        var d = Rng.InsideUnitCircle;
        // Only the direction of the random point is kept, so the length rolled below alone sets
        // the distance. A point too near the centre has no usable direction and gives a zero step.
        d = d.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
        float length = Rng.Range(_gameSettings._minimumDistanceMultiplier, _gameSettings._maximumDistanceMultiplier);
        // The absolute value keeps the path running to the right, while Y may go either way.
        var offset = new Vector3(MathF.Abs(d.X) * length, d.Y * length, 0f);
        offset = ModifyOffset(type, offset, _lastPosition);
        var position = _lastPosition + offset;
        tile.Transform.Position = position;
        float k = Rng.Range(_gameSettings._minimumScale, _gameSettings._maximumScale);
        tile.Transform.LocalScale = new Vector3(k, k, 1f);
        // Zero turns coins off and also avoids a division by zero. The count starts at 1, so a
        // setting of 4 puts coins at the fourth, eighth and twelfth tile placed.
        if (_gameSettings._coinFrequenzy > 0 && _tileCount % _gameSettings._coinFrequenzy == 0)
        {
            PlaceCoin(position, _lastPosition);
        }
        // These change last because ModifyOffset and PlaceCoin need the previous tile's values.
        _lastPosition = position;
        _tileCount++;
        _lastType = type;
    }

    /// <summary>
    /// Next to a broken tile the step is flatter and shorter; after a bouncy one it is half as long again;
    /// a step that would leave the band is mirrored back into it.
    /// </summary>
    public Vector3 ModifyOffset(TileType type, Vector3 offset, Vector3 position)
    {
        var s = _gameSettings;
        float gap = s._minimumDistance;
        if (type == TileType.Broken || _lastType == TileType.Broken)
        {
            offset.Y *= 0.5f;
            gap = s._minimumDistance * 0.6f;
        }
        bool afterBouncy = _lastType == TileType.Bouncy;
        float y = afterBouncy ? offset.Y * 1.5f : offset.Y;
        if (position.Y + y > s._upperBoundary || position.Y + y < s._lowerBoundary)
        {
            // The mirrored step can overshoot the other edge, so it is clamped too. In a band of
            // ±3.5, a step of 4.5 from -0.5 becomes -4.5, then -3, landing exactly on -3.5.
            y = Math.Clamp(-y, s._lowerBoundary - position.Y, s._upperBoundary - position.Y);
        }
        // The gap is added before the bouncy stretch, so it grows as well: an X of 2 with a gap of
        // 0.9 becomes 4.35.
        float x = offset.X + gap;
        float z = offset.Z;
        if (afterBouncy)
        {
            x *= 1.5f;
            z *= 1.5f;
        }
        return new Vector3(x, y, z);
    }

    /// <summary>A coin halfway between the two tiles, four units up.</summary>
    public void PlaceCoin(Vector3 pos1, Vector3 pos2) => _creator?.PlaceCoin((pos1 + pos2) * 0.5f + new Vector3(0f, 4f, 0f));
}
