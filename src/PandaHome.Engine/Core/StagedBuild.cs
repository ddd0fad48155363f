namespace PandaHome.Engine;

/// <summary>A scene being built in stages: its builder's steps and the activations waiting for its end.</summary>
internal sealed class StagedBuild(SceneOperation op, Scene scene, Func<Scene, System.Collections.IEnumerator> builder)
{
    public SceneOperation Op { get; } = op;

    public Scene Scene { get; } = scene;

    public Func<Scene, System.Collections.IEnumerator> Builder { get; } = builder;

    public System.Collections.IEnumerator? Steps { get; set; }

    public List<Component> Waiting { get; set; } = new();

    /// <summary>The builder is done and the scene awake; it is shown next frame.</summary>
    public bool Awake { get; set; }

    public double Milliseconds { get; set; }

    public int Frames { get; set; }
}
