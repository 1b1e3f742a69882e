/*
 * Fills the holder's panel from the components on a map object's entity, with a fallback for each
 * one that is missing. The class badge is worked out from the holder's trophies and drawn by the
 * nested rank slot.
 */
namespace Tarnhollow;

/// <summary>The player who holds a map object: name, level, the power of the defenders standing there, class and head.</summary>
public sealed class LandBattleUIUserInfo : CacheGobjTranComponent
{
    private const int LevelMessage = 25120;
    private const int EliteClass = 16;
    private const string Unnamed = "??";

    [FromTemplate]
    private LandBattleRankSlot _landBattleRankSlot;

    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    [FromTemplate(Optional = true)]
    private Label? _levelLabel;

    [FromTemplate(Optional = true)]
    private Label? _powerLabel;

    public void SetShow(GameEntity? entity)
    {
        // A missing or disabled entity, or one without land battle data, leaves the panel as it
        // was.
        if (!entity.IsEnabled() || !entity!.hasLandBattleObjectDataBase)
            return;
        var power = 0;
        // Defenders are found by the object's index, so without one the power reads 0. Those whose
        // war HP is 0 are left out; those with no war HP component count.
        if (entity.hasIndex)
            power = NpcUtility.GetTotalNpcPower(
                LandBattleManager
                    .Inst.GetLandBattleUserNpcEntitiesByMapOrder(entity.index.value)
                    .Where(npc => !npc.hasWarHp || npc.warHp.value.Value.GetValue() != 0)
            );
        // Written out, as the level and the spoils beside it are.
        _powerLabel?.Text = MesUtility.AddComma(power);
        _nameLabel?.Text = entity.hasName ? entity.name.value : Unnamed;
        var trophies = entity.hasLandBattleTrophy ? entity.landBattleTrophy.value : 0;
        var rank = ToolFunction.LandBattle.GetLandTrophyRank(GameDataManagerEx.Instance, trophies, out var row);
        // When the trophies match no row, or the rank is 0, the badge falls back to class 16.
        _landBattleRankSlot.SetRankIcon(row is null || rank == 0 ? EliteClass : rank, false);
        var icon = entity.hasHeadIcon ? entity.headIcon.value : (short)0;
        _landBattleRankSlot.SetHead(
            ResourceManager.LoadTexture(
                ResourceManager.TextureType.NpcHeadRound,
                ParameterManager.GetNpcHeadFileName(icon)
            )
        );
        _levelLabel?.SetMessage(LevelMessage, entity.hasLevel ? entity.level.value.GetValue() : 0);
    }
}
