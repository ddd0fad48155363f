/*
 * Holds the tile kinds, their colours and the numbers that tune the climb. The controller's Start
 * copies some values once, among them the scroll speed, the solid chance, the tile count and the
 * score wait, and the player's Start does the same with jump power and steering speed. The step,
 * scale, coin and tile kind settings are read again for each tile placed, so a change to them
 * shows on the next tile. The properties pass values straight to the fields without checking them.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>The seven kinds of tile; the number is also the jump sound.</summary>
public enum TileType
{
    Stable = 0,
    Cracked = 1,
    Bouncy = 2,
    Moving = 3,
    Broken = 4,
    Speed = 5,
    /// <summary>
    /// The coin sound has the index 6 too, so landing on a Start tile passes Stable to Jump
    /// instead. The random choice does not produce this kind.
    /// </summary>
    Start = 6,
}

/// <summary>The tile pictures: drawn by code, so each is the colour set its drawing uses.</summary>
public sealed class TileSprites
{
    internal Color _normalTileSprite = new(176, 120, 72);
    internal Color _crackedTileSprite = new(196, 150, 100);
    internal Color _brokenTileSprite = new(130, 120, 118);
    internal Color _bouncyTileSprite = new(255, 128, 170);
    internal Color _movingTileSprite = new(120, 190, 240);
    /// <summary>
    /// The same colour as a normal tile; SetupTile sets a speed tile apart with its tint.
    /// </summary>
    internal Color _speedTileSprite = new(176, 120, 72);
}

/// <summary>
/// The climb's tuning, in world units and seconds. Chosen so a six-year-old has mostly steady tiles and a
/// slow camera for the first half minute (solid chance 0.85, lowered by 0.05 every 10 points) and an
/// adult meets mostly cracked, moving and broken tiles after a minute and a half.
/// </summary>
public sealed class KletterpartieSettings
{
    /// <summary>
    /// Seconds between two time points.
    /// </summary>
    internal float _scoreDistance = 1f;
    /// <summary>
    /// Upward impulse of a plain jump. The vertical speed is zeroed first, so the height does not
    /// depend on how fast the panda fell.
    /// </summary>
    internal float _jumpPower = 7.6f;
    internal float _speed = 6f;
    internal int _coinFrequenzy = 4;
    internal float _scrollSpeed = 1.1f;
    /// <summary>
    /// Added to the horizontal part of each step on top of the rolled distance, so even a straight
    /// up or down step moves forward. Beside a broken tile only 0.6 of it counts, here 0.54.
    /// </summary>
    internal float _minimumDistance = 0.9f;
    /// <summary>
    /// Despite the name, this and the maximum below are the step length itself in world units,
    /// before the gap is added.
    /// </summary>
    internal float _minimumDistanceMultiplier = 1.6f;
    internal float _maximumDistanceMultiplier = 3f;
    /// <summary>
    /// Scales the jump off a bouncy tile: 7.6 × 1.45 gives an impulse of about 11.
    /// </summary>
    internal float _jumpFactor = 1.45f;
    internal float _speedMultiplier = 2.2f;
    internal float _speedDuration = 2.5f;
    internal float _movementSpeed = 1.2f;
    /// <summary>
    /// Used as the seconds between two turns of a moving tile, not as a length. At a speed of 1.2
    /// the tile covers about 1.8 units each way.
    /// </summary>
    internal float _movementDistance = 1.5f;
    /// <summary>
    /// Tile positions are kept between the two boundaries. The upper one must not be below the
    /// lower, or the clamp in ModifyOffset throws.
    /// </summary>
    internal float _upperBoundary = 3.5f;
    internal float _lowerBoundary = -3.5f;
    /// <summary>
    /// Only the starting value; the controller lowers its own copy during play.
    /// </summary>
    internal float _solidTileChance = 0.85f;
    internal float _normalTileChance = 0.7f;
    /// <summary>
    /// A share of the solid tiles only. At a solid chance of 0.85, bouncy tiles make up 0.17 of the
    /// rolls and stable ones 0.68.
    /// </summary>
    internal float _bouncyTileChance = 0.2f;
    internal float _horizontalMovingTileChance = 0.3f;
    /// <summary>
    /// This, the speed and the cracked chance share one roll among the unsolid tiles. They add up
    /// to 0.75, and the remaining 0.25 goes to moving tiles; a sum of 1 or more would leave none.
    /// </summary>
    internal float _brokenTileChance = 0.25f;
    internal float _speedTileChance = 0.2f;
    internal float _crackedTileChance = 0.3f;
    /// <summary>
    /// Fixes the size of the tile array; a negative number counts as zero.
    /// </summary>
    internal int _initialPlatforms = 12;
    internal float _minimumScale = 0.85f;
    internal float _maximumScale = 1.2f;
    /// <summary>
    /// Checked only when a time point is added, so a multiple of 10 reached by a coin does not
    /// lower the chance. Zero or less switches the lowering off.
    /// </summary>
    internal int _progressMark = 10;
    internal float _chanceReduce = 0.05f;
    internal TileSprites _sprites = new();

    public float ScoreDistance { get => _scoreDistance; set => _scoreDistance = value; }
    public float JumpPower { get => _jumpPower; set => _jumpPower = value; }
    public float Speed { get => _speed; set => _speed = value; }
    public int CoinFrequenzy { get => _coinFrequenzy; set => _coinFrequenzy = value; }
    public float ScrollSpeed { get => _scrollSpeed; set => _scrollSpeed = value; }
    public float MinimumDistance { get => _minimumDistance; set => _minimumDistance = value; }
    public float MinimumDistanceMultiplier { get => _minimumDistanceMultiplier; set => _minimumDistanceMultiplier = value; }
    public float MaximumDistanceMultiplier { get => _maximumDistanceMultiplier; set => _maximumDistanceMultiplier = value; }
    public float JumpFactor { get => _jumpFactor; set => _jumpFactor = value; }
    public float SpeedMultiplier { get => _speedMultiplier; set => _speedMultiplier = value; }
    public float SpeedDuration { get => _speedDuration; set => _speedDuration = value; }
    public float MovementSpeed { get => _movementSpeed; set => _movementSpeed = value; }
    public float MovementDistance { get => _movementDistance; set => _movementDistance = value; }
    public float UpperBoundary { get => _upperBoundary; set => _upperBoundary = value; }
    public float LowerBoundary { get => _lowerBoundary; set => _lowerBoundary = value; }
    public float SolidTileChance { get => _solidTileChance; set => _solidTileChance = value; }
    public float NormalTileChance { get => _normalTileChance; set => _normalTileChance = value; }
    public float BouncyTileChance { get => _bouncyTileChance; set => _bouncyTileChance = value; }
    public float HorizontalMovingTileChance { get => _horizontalMovingTileChance; set => _horizontalMovingTileChance = value; }
    public float BrokenTileChance { get => _brokenTileChance; set => _brokenTileChance = value; }
    public float SpeedTileChance { get => _speedTileChance; set => _speedTileChance = value; }
    public float CrackedTileChance { get => _crackedTileChance; set => _crackedTileChance = value; }
    public int InitialPlatforms { get => _initialPlatforms; set => _initialPlatforms = value; }
    public float MinimumScale { get => _minimumScale; set => _minimumScale = value; }
    public float MaximumScale { get => _maximumScale; set => _maximumScale = value; }
    public int ProgressMark { get => _progressMark; set => _progressMark = value; }
    public float ChanceReduce { get => _chanceReduce; set => _chanceReduce = value; }
    public TileSprites Sprites { get => _sprites; set => _sprites = value; }
}
