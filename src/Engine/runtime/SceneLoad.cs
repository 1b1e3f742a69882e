namespace Tarnhollow.Engine;

/// <summary>A scene on its way in; a routine can yield it.</summary>
public sealed class SceneLoad : Wait
{
    /// <summary>The progress at which a load waits for <see cref="AllowActivation"/>.</summary>
    public const float Ready = 0.9f;

    internal SceneLoad(string sceneName, Action populate)
    {
        SceneName = sceneName;
        Populate = populate;
    }

    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone => Progress >= 1;

    internal Action Populate { get; }

    protected internal override bool IsOver => IsDone;
}
