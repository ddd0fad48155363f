namespace PandaHome.Engine;

/// <summary>One key of an <see cref="EasingCurve"/>: a value at a time and the slopes arriving and leaving.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// An editable curve of keys, cubic Hermite between neighbouring keys and flat outside the first and
/// last key. Used as a custom easing (time 0..1 to progress) for tweens and transitions.
/// </summary>
public sealed class EasingCurve
{
    private readonly List<CurveKey> _keys = new();

    public EasingCurve()
    {
    }

    public EasingCurve(params CurveKey[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Length => _keys.Count;

    /// <summary>Adds a key in time order and returns its index; a key at the same time as an existing one replaces it.</summary>
    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
        {
            Log.Warning($"EasingCurve.AddKey: ignored a key that is not a number ({key}).");
            return -1;
        }
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }
        if (index > 0 && _keys[index - 1].Time == key.Time)
        {
            _keys[index - 1] = key;
            return index - 1;
        }
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key with the given slopes (flat when left out).</summary>
    public int AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        AddKey(new CurveKey(time, value, inTangent, outTangent));

    public bool RemoveKey(int index)
    {
        if (index < 0 || index >= _keys.Count)
        {
            Log.Warning($"EasingCurve.RemoveKey: no key at index {index} (the curve has {_keys.Count}).");
            return false;
        }
        _keys.RemoveAt(index);
        return true;
    }

    /// <summary>The curve's value at <paramref name="t"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float t)
    {
        int count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }
        if (float.IsNaN(t) || t <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        if (t >= _keys[count - 1].Time)
        {
            return _keys[count - 1].Value;
        }
        int hi = 1;
        while (_keys[hi].Time < t)
        {
            hi++;
        }
        var a = _keys[hi - 1];
        var b = _keys[hi];
        // An infinite slope is a step: hold the left value until the next key.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        float span = b.Time - a.Time;
        float s = (t - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>
    /// The curve played backward over 0..1: reversed(t) = curve(1 - t). Keys are added from the last to
    /// the first, each slope mirrored (the old out-slope, negated, becomes the in-slope).
    /// </summary>
    public EasingCurve Reversed()
    {
        var reversed = new EasingCurve();
        for (int i = _keys.Count - 1; i >= 0; i--)
        {
            var k = _keys[i];
            reversed.AddKey(new CurveKey(1f - k.Time, k.Value, -k.OutTangent, -k.InTangent));
        }
        return reversed;
    }

    public EasingCurve Clone() => new(_keys.ToArray());

    /// <summary>A straight line between two keys.</summary>
    public static EasingCurve Linear(float timeStart = 0f, float valueStart = 0f, float timeEnd = 1f, float valueEnd = 1f)
    {
        if (timeEnd == timeStart)
        {
            return new EasingCurve(new CurveKey(timeStart, valueEnd));
        }
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new EasingCurve(new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-curve between two keys with flat slopes at both ends.</summary>
    public static EasingCurve EaseInOut(float timeStart = 0f, float valueStart = 0f, float timeEnd = 1f, float valueEnd = 1f)
    {
        if (timeEnd == timeStart)
        {
            return new EasingCurve(new CurveKey(timeStart, valueEnd));
        }
        return new EasingCurve(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));
    }
}
