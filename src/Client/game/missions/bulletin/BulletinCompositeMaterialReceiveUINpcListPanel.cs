namespace Tarnhollow;

/// <summary>
/// The heroes free to be sent for a bulletin-board mission's materials, by class and then strongest first, with their
/// figures. The board is not offered yet, so no screen holds this list.
/// </summary>
public sealed class BulletinCompositeMaterialReceiveUINpcListPanel : AShowNpcListBufferPanel
{
    private const int FigureOrder = 30;

    public override List<GameEntity> GetNpcEntityList() =>
        SortUtility.sort_npc_ascBasicOcc_descPower(NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.Idle));

    public override GameEntity CreateShowNpcEntity(GameEntity npcEntity) =>
        AShowNpcListPoor.CreateShowNpcEntity(npcEntity);

    public override void UpdateShowNpcEntity(GameEntity npcEntity, GameEntity showNpcEntity)
    {
        if (!npcEntity.IsEnabled() || !showNpcEntity.IsEnabled())
            return;
        if (npcEntity.hasNpcStatus)
            showNpcEntity.ReplaceNpcStatus(npcEntity.npcStatus.value);
        if (npcEntity.hasCombatPower)
            showNpcEntity.ReplaceCombatPower(npcEntity.combatPower.value);
        if (npcEntity.hasTeamData)
            showNpcEntity.ReplaceTeamData(npcEntity.teamData.GetCopyTeamDatas());
        else if (showNpcEntity.hasTeamData)
            showNpcEntity.teamData.ClearAllTeam();
    }

    public override void CreateShowNpcView(GameEntity showNpcEntity) => CreateSmallFigure(showNpcEntity, FigureOrder);

    /// <summary>Marks the copy of a hero, for instance as one chosen for the mission.</summary>
    public void SetNpcListNpcStatus(long guid, NpcStatusEnum status)
    {
        if (GetShowNpcEntityByGuid(guid) is { } shown && shown.IsEnabled())
            shown.ReplaceNpcStatus(status);
    }

    public void ClearAllNpcStatus()
    {
        foreach (var shown in KeptShowNpcEntities)
        {
            if (shown.IsEnabled() && shown.hasNpcStatus)
                shown.RemoveNpcStatus();
        }
    }

    /// <summary>Shows every kept copy that has a status, but not those already at work.</summary>
    public void UpdateNpcList()
    {
        List<GameEntity> shown =
        [
            .. KeptShowNpcEntities.Where(copy =>
                copy.IsEnabled() && copy.hasNpcStatus && copy.npcStatus.value != NpcStatusEnum.CompositeParty
            ),
        ];
        pageContent.SetData(shown, withTween: true);
    }
}
