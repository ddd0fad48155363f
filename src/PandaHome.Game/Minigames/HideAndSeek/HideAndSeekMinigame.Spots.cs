using PandaHome.Engine;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>Choosing where the panda hides next.</summary>
public sealed partial class HideAndSeekMinigame
{
    /// <summary>Every spot in a random order: each place from the first on is swapped with any place.</summary>
    public void InitializeRandomHidePoints()
    {
        _randomHidePoints.Clear();
        if (_hidePoints is null)
        {
            return;
        }
        for (int i = 0; i < _hidePoints.ChildCount; i++)
        {
            _randomHidePoints.Add(_hidePoints.GetChild(i));
        }
        for (int i = 0; i < _randomHidePoints.Count; i++)
        {
            int j = Rng.Range(0, _randomHidePoints.Count);
            (_randomHidePoints[i], _randomHidePoints[j]) = (_randomHidePoints[j], _randomHidePoints[i]);
        }
    }

    /// <summary>
    /// The first spot of the list that lies outside the camera's view, taken off the list. When every spot
    /// left is in view, the one farthest from the camera (it stays on the list); when the list is used up,
    /// the farthest of all spots; none only when the scene has no spots at all.
    /// </summary>
    public Transform? FindAndRemoveHidePoint()
    {
        var camera = Camera.Main;
        for (int i = 0; i < _randomHidePoints.Count; i++)
        {
            var spot = _randomHidePoints[i];
            if (camera is null || !InView(camera, spot))
            {
                _randomHidePoints.RemoveAt(i);
                return spot;
            }
        }
        if (_randomHidePoints.Count > 0)
        {
            return Farthest(_randomHidePoints, camera);
        }
        if (_hidePoints is null || _hidePoints.ChildCount == 0)
        {
            return null;
        }
        Log.Warning("HideAndSeekMinigame :: every spot is used; hiding at the farthest one again");
        Transform? best = null;
        float bestDistance = -1f;
        for (int i = 0; i < _hidePoints.ChildCount; i++)
        {
            var spot = _hidePoints.GetChild(i);
            float d = camera is null ? 0f : MathF.Abs(spot.Position.X - camera.Transform.Position.X);
            if (d > bestDistance)
            {
                best = spot;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Whether the spot is within the camera's view from side to side.</summary>
    public static bool InView(Camera camera, Transform spot)
    {
        var screen = camera.WorldToScreenPoint(spot.Position);
        float x = screen.X / Screen.Width;
        return x >= 0f && x <= 1f;
    }

    private static Transform Farthest(List<Transform> spots, Camera? camera)
    {
        var best = spots[0];
        if (camera is null)
        {
            return best;
        }
        float bestDistance = -1f;
        foreach (var spot in spots)
        {
            float d = MathF.Abs(spot.Position.X - camera.Transform.Position.X);
            if (d > bestDistance)
            {
                best = spot;
                bestDistance = d;
            }
        }
        return best;
    }
}
