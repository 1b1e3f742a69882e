using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>The hub: the screen that lies over the village, with the player's values and the way to every feature.</summary>
public sealed partial class LobbyUI : AUI<LobbyUI>, IAnswersBackKey, IGivesWayToWindows
{
    private const int DaysMessage = 25023;
    private const int TrophiesMessage = 648304;
    private const int AboveMostMessage = 520073;

    /// <summary>The light green of the kit, which reads on the hub's dark counters.</summary>
    private const string AboveMostColour = "A6E26B";

    [FromTemplate]
    public MainUIButtonBar MainButtons;

    [FromTemplate]
    public LandBattleRankSlot PalyerBattleRankSlot;

    [FromTemplate]
    public Label AccountLevelLabel;

    [FromTemplate]
    public Label BuildingQueueWorkingWorkerAmountLabel;

    [FromTemplate]
    public Label BuildingQueueTotalWorkerAmountLabel;

    [FromTemplate]
    public Label LandBattleQueueWorkingWorkerAmountLabel;

    [FromTemplate]
    public Label LandBattleQueueTotalWorkerAmountLabel;

    [FromTemplate]
    public Label FreeDiamondText;

    [FromTemplate]
    public Label MoneyText;

    [FromTemplate]
    public Label ActionPointText;

    [FromTemplate]
    private ButtonEffectWidget FreeDiamondEffect;

    [FromTemplate]
    private ButtonEffectWidget MoneyEffect;

    [FromTemplate]
    private ButtonEffectWidget ActionPointEffect;

    [FromTemplate]
    private Sprite AccountExpSprite;

    [FromTemplate]
    private Label _experience;

    [FromTemplate]
    private Label RoomPowerText;

    [FromTemplate]
    private Sprite LandBattleTrophySprite;

    [FromTemplate]
    private SceneObject BuildingQueueGroup;

    [FromTemplate]
    private SceneObject LandBattleQueueGroup;

    [FromTemplate]
    private Label RecruitNpcAmountText;

    [FromTemplate]
    private SceneObject _recruitBadge;

    [FromTemplate]
    private RemainTimeCounter LandBattleRemainEndTimeCounter;

    private static GameContext Game => Contexts.sharedInstance.game;

    public static string GetLandBattleRemainEndTimeText(int seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return left.Days > 0
            ? left.Days + MesUtility.GetMes(DaysMessage)
            : left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    public void SetDiamond(int diamonds)
    {
        if (IsHoldingAmounts)
            return;
        FreeDiamondEffect.PlayDownAndUpEffect();
        FreeDiamondText.Text = MesUtility.AddComma(diamonds);
    }

    public void SetMoney(int money)
    {
        if (IsHoldingAmounts)
            return;
        MoneyEffect.PlayDownAndUpEffect();
        MoneyText.Text = MesUtility.AddComma(money);
    }

    public void SetActionPoint(int points)
    {
        if (IsHoldingAmounts)
            return;
        ActionPointEffect.PlayDownAndUpEffect();
        WriteActionPoints(points);
    }

    /// <summary>Points above the most, which a new level or a meal gives, stand out; a tap on them says why.</summary>
    public void WriteActionPoints(int points)
    {
        if (IsHoldingAmounts)
            return;
        var most = Game.playerActionPoint.maxActionPoint.Value;
        ActionPointText.Text =
            points > most
                ? MesUtility.HeldOfNeeded(points, most, AboveMostColour)
                : MesUtility.HeldOfNeeded(points, most);
    }

    public void SetRecruitAmount(int amount)
    {
        RecruitNpcAmountText.SetNumber(amount);
        _recruitBadge.SetActive(amount > 0);
    }

    public void SetTrophy(int trophies)
    {
        if (IsHoldingAmounts)
            return;
        RoomPowerText.SetMessage(TrophiesMessage, MesUtility.AddComma(trophies));
        PalyerBattleRankSlot.SetRankIcon(TrophyRank, changeColor: false);
        UpdataLandBattleBar();
    }

    public void UpdataExpSprite()
    {
        if (IsHoldingAmounts)
            return;
        var experience = Game.playerAccountExp;
        var gained = experience.accountExp.Value - experience.nowLevelRequireExp;
        var span = experience.nextLevelRequireExp - experience.nowLevelRequireExp;
        AccountExpSprite.Amount = Share(gained, span);
        _experience.Text = MesUtility.HeldOfNeeded(gained, span);
    }

    public void UpdataLandBattleBar()
    {
        if (
            !Game.hasPlayerLandBattleDataBase
            || GameDataManagerEx.Instance.Find<ScrambleClassData>(TrophyRank) is not { } rank
        )
            return;

        var trophies = Game.playerLandBattleDataBase.PlayerLandTrophy.Value;
        LandBattleTrophySprite.Amount = Share(trophies - rank.Rankmin, rank.Rankmax - rank.Rankmin);
    }

    /// <summary>Shows the buttons and the queue of the village or of the war map, whichever the player is in.</summary>
    public void CheckNowMapSet()
    {
        var isOnMap = Game is { hasInLandBattleMap: true, inLandBattleMap.value: true };
        MainButtons.CheckNowMapSet(isOnMap);
        if (isOnMap)
            CheckActiveTimeDown();
        LandBattleQueueGroup.SetActive(isOnMap);
        BuildingQueueGroup.SetActive(!isOnMap);
        // The gate and the castle are the village's: on the war map their buttons would carry its view off to nowhere.
        DungeonToolMove.SetActive(!isOnMap);
        DungeonToolBtn.SetActive(!isOnMap);
        UpdateLandBattleRemainEndTimeCounter();
    }

    public void CheckActiveTimeDown()
    {
        if (Game.hasPlayerActivePower)
            MainButtons.CheckActiveTimeDown(Game.playerActivePower);
    }

    /// <summary>
    /// Counts down to the end of the territory war's season over the button that leads to its map, once the war is
    /// unlocked. On the map that place holds the way home, which the countdown would seem to label, so it rests there.
    /// </summary>
    public void UpdateLandBattleRemainEndTimeCounter()
    {
        var isUnlocked = PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.LandBattleMap);
        var isOnMap = Game is { hasInLandBattleMap: true, inLandBattleMap.value: true };
        LandBattleRemainEndTimeCounter.SetActive(isUnlocked && !isOnMap);
        if (!isUnlocked || isOnMap)
            return;

        var end = Game.playerLandBattleDataBaseEntity is { hasMissionCompleteTime: true } war
            ? war.missionCompleteTime.value
            : default;
        LandBattleRemainEndTimeCounter.SetRemainTime(end, GetLandBattleRemainEndTimeText);
    }

    protected override void onUiAwake()
    {
        DungeonToolMove.openChange = DungeonToolBtn.ShowSelected;
        this.Watch(Game.playerFlagData.UnlockFunction, _ => SetFunctionUnlock());
        AddOperateEvevnt();
        AddReactive();
    }

    protected override void onBeforeOpenUi()
    {
        MainButtons.SetRedDotPrompt();
        SetFunctionUnlock();
        ShowEnablePolicy(0);
        ShowUnlockGift();
        ShopUtility.UpdateJumpGiftUI();
        PlayerUtility.CheckAndShowToppingUi();
        CheckNowMapSet();
        CheckActiveTimeDown();
        UpdataExpSprite();
        UpdateLandBattleRemainEndTimeCounter();
        UpdataLandBattleBar();
    }

    protected override void onDestroy() => PlayerUtility.ExpCallBack -= UpdataExpSprite;

    private static int TrophyRank => LandBattleManager.Inst.GetCurrentTrophyRank();

    private static float Share(int part, int whole) => whole > 0 ? (float)part / whole : 1;
}
