/*
 * Keeps each switch in step with a setting stored through SaveUtility. A press flips the stored
 * value and then redraws the button from what is stored, so the look is never tracked separately.
 * SettingMusic and GamePushMessageNotify wire their buttons in OnCreate, and their owner calls
 * BeforOpen before each showing to load the present states.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>A block of switches, whose states are kept on the device.</summary>
public abstract class SettingSwitches : CacheGobjTranComponent
{
    /// <summary>
    /// On is stored as 0 and off as 1, the reverse of the usual reading, and a callback of
    /// ChangeSettingValue gets these numbers.
    /// </summary>
    private const int StoredOn = 0;
    private const int StoredOff = 1;

    /// <summary>Flips a setting; the callback gets the value stored.</summary>
    public static void ChangeSettingValue(
        DeploySnapshotTool? widget,
        PlayerSetting setting,
        Action<int>? callback = null
    )
    {
        // Saved first, because the redrawing and the muting below both read the setting back. A
        // setting that is on is stored as 1, then shows as not chosen.
        SaveUtility.SaveUISetting(setting, SaveUtility.GetUISetting(setting) ? StoredOff : StoredOn, callback);
        Show(widget, setting);
        // Music takes effect at once: switched off, it reads back false and the background music
        // is muted. Other settings are only stored here.
        if (setting == PlayerSetting.Music)
            AudioSourceManager.Inst.MuteBGM(!SaveUtility.GetUISetting(setting));
    }

    /// <summary>
    /// Without a widget this does nothing, which lets a setting be flipped that has no button of
    /// its own.
    /// </summary>
    protected static void Show(DeploySnapshotTool? widget, PlayerSetting setting) =>
        widget?.ApplyDeploy(SaveUtility.GetUISetting(setting) ? Looks.Chose : Looks.NotChose);

    protected static void Wire(DeploySnapshotTool widget, PlayerSetting setting) =>
        widget.OnClick(() => ChangeSettingValue(widget, setting));
}

/// <summary>The switches and volumes of the music and the sounds.</summary>
public sealed class SettingMusic : SettingSwitches
{
    [FromTemplate]
    private Slider MusicBar;

    [FromTemplate]
    private Slider MusicEffectBar;

    [FromTemplate]
    private DeploySnapshotTool Music;

    [FromTemplate]
    private DeploySnapshotTool MusicEffect;

    /// <summary>
    /// Loads the switches and both sliders from storage, so changes made since the last opening are
    /// picked up.
    /// </summary>
    public void BeforOpen()
    {
        Show(Music, PlayerSetting.Music);
        Show(MusicEffect, PlayerSetting.MusicEffect);
        MusicEffectBar.Value = SaveUtility.GetUISettingForMusic(PlayerSetting.MusicEffectRevision);
        MusicBar.Value = SaveUtility.GetUISettingForMusic(PlayerSetting.MusicRevision);
    }

    /// <summary>
    /// Stores the slider's value and hands over the call that changes the background music's
    /// volume, so the new volume is heard as well as kept. The effects' volume below is only
    /// stored.
    /// </summary>
    public void MusicRevision() =>
        SaveUtility.SaveMusicSetting(
            PlayerSetting.MusicRevision,
            MusicBar.Value,
            AudioSourceManager.Inst.ChangeBGMVolume
        );

    public void MusicEffectRevision() =>
        SaveUtility.SaveMusicSetting(PlayerSetting.MusicEffectRevision, MusicEffectBar.Value);

    protected override void OnCreate()
    {
        Wire(Music, PlayerSetting.Music);
        Wire(MusicEffect, PlayerSetting.MusicEffect);
    }
}

/// <summary>The switches of the notices that call the player back.</summary>
public sealed class GamePushMessageNotify : SettingSwitches
{
    [FromTemplate]
    private DeploySnapshotTool NightTip;

    [FromTemplate]
    private DeploySnapshotTool playerAction;

    [FromTemplate]
    private DeploySnapshotTool Explore;

    [FromTemplate]
    private DeploySnapshotTool furniture;

    public void BeforOpen()
    {
        Show(NightTip, PlayerSetting.NightTip);
        Show(playerAction, PlayerSetting.PlayerAction);
        Show(Explore, PlayerSetting.ExploreMax);
        Show(furniture, PlayerSetting.FurnitureLevel);
    }

    protected override void OnCreate()
    {
        Wire(NightTip, PlayerSetting.NightTip);
        Wire(playerAction, PlayerSetting.PlayerAction);
        Wire(Explore, PlayerSetting.ExploreMax);
        // One press flips two settings, so Wire, which handles one, does not serve. The button's
        // look follows FurnitureLevel, and the second call passes no widget so that it leaves that
        // look alone.
        furniture.OnClick(() =>
        {
            ChangeSettingValue(furniture, PlayerSetting.FurnitureLevel);
            ChangeSettingValue(null, PlayerSetting.FurnitureResources);
        });
    }
}
