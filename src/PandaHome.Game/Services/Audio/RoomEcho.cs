namespace PandaHome.Game.Services.Audio;

/// <summary>
/// A small room for a music loop: four damped feedback echoes side by side, then two diffusers (the classic
/// Schroeder design). Each stage runs twice round the loop and keeps the second round, so the echo of the
/// end is already heard at the start. The room is worked out sample by sample rather than into a buffer of
/// the loop's length: each stage's state after its first round is kept and the stages before it are run
/// again from theirs, which costs a few more passes and no second loop in memory.
/// </summary>
internal static class RoomEcho
{
    private static readonly int[] s_combDelays = [1116, 1188, 1277, 1356];
    private const int FIRST_DIFFUSER = 556;
    private const int SECOND_DIFFUSER = 441;

    /// <summary>Adds the room to <paramref name="mix"/>, <paramref name="wet"/> times as loud; none at zero.</summary>
    public static void Apply(float[] mix, float wet)
    {
        if (wet <= 0f || mix.Length == 0)
        {
            return;
        }
        var combs = new Comb[s_combDelays.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new Comb(s_combDelays[c]);
        }
        // The echoes' first round only fills their lines.
        for (int i = 0; i < mix.Length; i++)
        {
            foreach (var comb in combs)
            {
                comb.Step(mix[i]);
            }
        }
        var combsWarm = Array.ConvertAll(combs, c => c.Copy());
        var first = new Diffuser(FIRST_DIFFUSER);
        for (int i = 0; i < mix.Length; i++)
        {
            first.Step(Echoes(combs, mix[i]));
        }
        var firstWarm = first.Copy();
        var second = new Diffuser(SECOND_DIFFUSER);
        combs = Array.ConvertAll(combsWarm, c => c.Copy());
        for (int i = 0; i < mix.Length; i++)
        {
            second.Step(first.Step(Echoes(combs, mix[i])));
        }
        combs = combsWarm;
        first = firstWarm;
        for (int i = 0; i < mix.Length; i++)
        {
            // Every stage reads this sample before it is changed.
            float room = second.Step(first.Step(Echoes(combs, mix[i])));
            mix[i] += room * wet;
        }
    }

    /// <summary>The four echoes of one sample, added in turn onto silence.</summary>
    private static float Echoes(Comb[] combs, float input)
    {
        float sum = 0f;
        foreach (var comb in combs)
        {
            sum += comb.Step(input);
        }
        return sum;
    }

    /// <summary>A damped feedback echo; <see cref="Step"/> gives what comes out of the line as the sample goes in.</summary>
    private sealed class Comb
    {
        private const float FEEDBACK = 0.8f;
        private const float DAMP = 0.3f;
        private const float IN = 0.25f;

        private readonly float[] _line;
        private int _at;
        private float _low;

        public Comb(int delay) => _line = new float[delay];

        private Comb(float[] line, int at, float low)
        {
            _line = line;
            _at = at;
            _low = low;
        }

        public Comb Copy() => new((float[])_line.Clone(), _at, _low);

        public float Step(float input)
        {
            float delayed = _line[_at];
            _low = delayed * (1f - DAMP) + _low * DAMP;
            _line[_at] = input * IN + _low * FEEDBACK;
            if (++_at == _line.Length)
            {
                _at = 0;
            }
            return delayed;
        }
    }

    /// <summary>An all-pass diffuser; <see cref="Step"/> takes a sample and gives the diffused one.</summary>
    private sealed class Diffuser
    {
        private readonly float[] _line;
        private int _at;

        public Diffuser(int delay) => _line = new float[delay];

        private Diffuser(float[] line, int at)
        {
            _line = line;
            _at = at;
        }

        public Diffuser Copy() => new((float[])_line.Clone(), _at);

        public float Step(float input)
        {
            float delayed = _line[_at];
            _line[_at] = input + delayed * 0.5f;
            if (++_at == _line.Length)
            {
                _at = 0;
            }
            return -input * 0.5f + delayed;
        }
    }
}
