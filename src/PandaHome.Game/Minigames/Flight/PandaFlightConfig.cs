/*
 * Holds the flight's tuning as plain mutable data: fields with default values, and public
 * properties that read and write those same fields. Nothing is checked or clamped on the way in,
 * so whoever sets a minimum and maximum pair must keep them in order. The defaults depend on one
 * another, so changing a speed, a delay or a range shifts the balance of the others.
 */
using PandaHome.Game.Content;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// The flight's tuning, in world units (a unit is a tenth of the screen's height plus a little) and
/// seconds. Chosen so a six-year-old's slow taps keep the panda up for the first half minute: soft
/// gravity, wide gaps and a slow scroll; the gaps narrow every cycle to the minimum after about a minute.
/// </summary>
public sealed class PandaFlightConfig
{
    internal float _liftingForce = 160f;
    internal float _height = 1f;
    internal float _particleLifetime = 1.6f;
    internal float _scrollSpeed = 2.6f;
    /// <summary>
    /// Slower than the scroll speed of 2.6, so the background lags behind and seems farther away.
    /// </summary>
    internal float _backgroundScrollSpeed = 0.7f;
    /// <summary>
    /// In seconds: at the default scroll speed the world moves 2.6 × 2.6 = 6.76 units in one delay,
    /// so changing either value changes the spacing of the columns.
    /// </summary>
    internal float _columnDelay = 2.6f;
    /// <summary>
    /// Has no initialiser, so it starts at 0, which lies inside the head's range of -1.6 to 2.2.
    /// </summary>
    internal float _headHeight;
    internal float _headMinimumHeight = -1.6f;
    internal float _headMaximumHeight = 2.2f;
    /// <summary>
    /// Taken off the maximum distance step by step, 0.3 leads from 4.4 to the minimum of 2.6 in six
    /// steps.
    /// </summary>
    internal float _columnDistanceReduction = 0.3f;
    internal float _columnMinimumDistance = 2.6f;
    internal float _columnMaximumDistance = 4.4f;
    internal float _columnMinimumHeight = -1.8f;
    internal float _columnMaximumHeight = 2.2f;
    internal float _columnStartDistance = 15f;
    /// <summary>
    /// The coin range reaches a little past the column range at both ends: 0.2 lower and 0.4
    /// higher.
    /// </summary>
    internal float _coinMinimumHeight = -2f;
    internal float _coinMaximumHeight = 2.6f;
    internal int _frequency = 2;
    internal float _coinStartDistance = 3.4f;
    /// <summary>
    /// Created with each config, so it is not null even before any sound is assigned.
    /// </summary>
    internal AudioAssetData _flappyAudio = new();

    public float LiftingForce { get => _liftingForce; set => _liftingForce = value; }
    public float Height { get => _height; set => _height = value; }
    public float ParticleLifetime { get => _particleLifetime; set => _particleLifetime = value; }
    public float ScrollSpeed { get => _scrollSpeed; set => _scrollSpeed = value; }
    public float BackgroundScrollSpeed { get => _backgroundScrollSpeed; set => _backgroundScrollSpeed = value; }
    public float ColumnDelay { get => _columnDelay; set => _columnDelay = value; }
    public float HeadHeight { get => _headHeight; set => _headHeight = value; }
    public float HeadMinimumHeight { get => _headMinimumHeight; set => _headMinimumHeight = value; }
    public float HeadMaximumHeight { get => _headMaximumHeight; set => _headMaximumHeight = value; }
    public float ColumnDistanceReduction { get => _columnDistanceReduction; set => _columnDistanceReduction = value; }
    public float ColumnMinimumDistance { get => _columnMinimumDistance; set => _columnMinimumDistance = value; }
    public float ColumnMaximumDistance { get => _columnMaximumDistance; set => _columnMaximumDistance = value; }
    public float ColumnMinimumHeight { get => _columnMinimumHeight; set => _columnMinimumHeight = value; }
    public float ColumnMaximumHeight { get => _columnMaximumHeight; set => _columnMaximumHeight = value; }
    public float ColumnStartDistance { get => _columnStartDistance; set => _columnStartDistance = value; }
    public float CoinMinimumHeight { get => _coinMinimumHeight; set => _coinMinimumHeight = value; }
    public float CoinMaximumHeight { get => _coinMaximumHeight; set => _coinMaximumHeight = value; }
    public int Frequency { get => _frequency; set => _frequency = value; }
    public float CoinStartDistance { get => _coinStartDistance; set => _coinStartDistance = value; }
    public AudioAssetData FlappyAudio { get => _flappyAudio; set => _flappyAudio = value; }
}
