namespace PandaHome.Game.Content;

/// <summary>The animation of a trick: the panda's trigger and the sound played with it.</summary>
public sealed class PandaAnimation
{
    public string _animatorStateName = "";
    public string _audio = "";

    public string AnimatorStateName => _animatorStateName;

    public string Audio => _audio;
}

/// <summary>A trick the panda performs from the tricks panel.</summary>
public sealed class PandaTrick
{
    public string _name = "";
    public string _loca = "";
    public int _activationLevel;

    /// <summary>Diamonds to unlock the trick before its level.</summary>
    public int _cost;
    public PandaAnimation _animationData = new();
    public string _preview = "";
    public List<EffectItem> _effectList = new();

    public string Name => _name;

    public string Loca => _loca;

    public int ActivationLevel => _activationLevel;

    public int Cost => _cost;

    public PandaAnimation AnimationData => _animationData;

    public string Preview => _preview;

    public List<EffectItem> EffectList => _effectList;
}

/// <summary>The tricks; entry i matches index i of the player record's <c>unlockAnimation</c>.</summary>
public sealed class PandaTrickAssets
{
    public List<PandaTrick> _tricks = new();

    public List<PandaTrick> Tricks => _tricks;
}
