namespace Tarnhollow;

/// <summary>Gives a button its sound, and says which of its events play it.</summary>
public sealed class UIAudioSetting : Behaviour, IPressSound
{
    /// <summary>A row of the interface's sound table; 0 is silence.</summary>
    [FromTemplate(Optional = true)]
    public int uiAudioNid;

    /// <summary>One flag for each <see cref="UIAudioEventOptionEnum"/>; by default only the click sounds.</summary>
    [FromTemplate(Optional = true)]
    public bool[] playEventOption = [true, false, false, false];

    /// <summary>The events that can sound, in the order of the engine's <see cref="PointerEventKind"/>.</summary>
    public enum UIAudioEventOptionEnum
    {
        OnClick,
        OnDoubleClick,
        OnPressDown,
        OnPressUp,
    }

    public void onEventTrigger(UIAudioEventOptionEnum option)
    {
        if (uiAudioNid != 0 && playEventOption.ElementAtOrDefault((int)option))
            AudioSourceManager.Inst.PlayUIAudioSource(uiAudioNid);
    }

    void IPressSound.Play(PointerEventKind kind) => onEventTrigger((UIAudioEventOptionEnum)kind);
}
