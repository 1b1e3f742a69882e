/*
 * Lazily builds two small groups of show figures, keeps them by slot and destroys them when the
 * screen goes. PlayExploreAnimation is the way in: CheckAndCreateNpcEntities fills whichever side
 * is empty, CreateExploreNpc dresses each figure, and Place seats it and records it in its side's
 * dictionary. Hiding only switches the panel off, so the next showing finds the same figures and
 * makes none. MakeNpcMaps runs from onUiAwake and DestroyExploreShowEntities from onDestroy.
 */
namespace Tarnhollow;

// The little scene behind the exploration panel: up to three of the player's heroes fighting up to three of the
// explored stage's monsters, for ever and for show.
public sealed partial class ChooseStageUI
{
    private const int NPC_COUNT_FOR_EXPLORE_SHOW = 3;
    private const int BossSlot = 1;
    private const int PlayerTeam = 1;

    private readonly int _npcScale = 48;

    [FromTemplate]
    private SceneObject ExploreObjectPanel;

    [FromTemplate]
    private Transform NpcGroup;

    [FromTemplate]
    private Transform ProjectileGroup;

    [FromTemplate]
    public Transform EffectGroup;

    [FromTemplate]
    private Transform[] PlayerNpcPos = [];

    [FromTemplate]
    private Label _nothingExplored;

    [FromTemplate]
    private Transform[] MonsterNpcPos = [];

    /// <summary>
    /// The key is the slot, an index into PlayerNpcPos or MonsterNpcPos. Monster keys may have
    /// gaps: a boss drawn alone is stored under 1, with no 0.
    /// </summary>
    public Dictionary<int, GameEntity> PlayerNpcEntities { get; private set; } = [];
    public Dictionary<int, GameEntity> MonsterNpcEntities { get; private set; } = [];

    public void PlayExploreAnimation(bool play)
    {
        if (!play)
        {
            SwitchExploreObjests(false);
            return;
        }
        var created = CheckAndCreateNpcEntities();
        // Zero means both sides already had figures, so they can start at once. Otherwise the
        // start waits in an entity that is dropped if the systems are torn down first.
        if (created < 1)
            SetPlayExploreAniamtionToNpc(true);
        else
            ECSUtility.CreateInvokeConditionEntity(
                () => PlayerNpcEntities.Count + MonsterNpcEntities.Count == created,
                () => SetPlayExploreAniamtionToNpc(true),
                removeWhenSystemTearDown: true
            );
        SwitchExploreObjests(true);
    }

    public void AddProjectile(SceneObject projectileObj) =>
        projectileObj.Transform.SetParent(ProjectileGroup, keepWorld: false);

    /// <summary>Puts every exploring figure back on its spot, standing still.</summary>
    public void ResetExploreNpcAnimation()
    {
        foreach (var (slot, npc) in PlayerNpcEntities)
            PutBack(npc, PlayerNpcPos[slot]);
        foreach (var (slot, npc) in MonsterNpcEntities)
            PutBack(npc, MonsterNpcPos[slot]);

        void PutBack(GameEntity npc, Transform spot)
        {
            if (npc.LiveSceneObject() is { } view)
            {
                // Joining the spot at zero and then moving to NpcGroup with the world position
                // kept turns the spot's place into NpcGroup's coordinates. The component is
                // written last, so that it holds this converted position.
                view.Transform.SetParent(spot, keepWorld: false);
                view.Transform.LocalPosition = Vector3.Zero;
                view.Transform.SetParent(NpcGroup, keepWorld: true);
                npc.ReplaceLocalPosition(view.Transform.LocalPosition);
            }
            npc.ReplacePlayerExploreAnimation(false);
        }
    }

    private void MakeNpcMaps()
    {
        PlayerNpcEntities = [];
        MonsterNpcEntities = [];
    }

    private void SwitchExploreObjests(bool show)
    {
        // Hiding the panel while the player is exploring shows neither the scene nor the label.
        ExploreObjectPanel.SetActive(show);
        // Before the first win the heroes have nowhere to explore, and the empty scene says so.
        _nothingExplored.SetActive(!show && !PlayerUtility.IsPlayerExploring());
    }

    /// <summary>Makes the figures of a side that has none yet; returns how many were made.</summary>
    private int CheckAndCreateNpcEntities()
    {
        var created = 0;
        if (PlayerNpcEntities.Count == 0)
        {
            SwitchMask(true);
            foreach (var npc in GetPlayerNpcForShow())
            {
                // Place adds each figure before the next is made, so the count serves as the next
                // free slot: 0, 1, 2.
                CreateExploreNpc(npc, isPlayerNpc: true, PlayerNpcEntities.Count);
                created++;
            }
        }
        if (MonsterNpcEntities.Count == 0)
        {
            SwitchMask(true);
            var monsters = GetMonsterNpcForShow();
            var boss = monsters.Find(monster => monster.isBoss());
            // A boss stands in the middle, whenever it was drawn; the others keep their order round it.
            var others = monsters.FindAll(monster => monster != boss);
            // The boss takes slot 1, the first other 0 and the next 2. Drawn as A, boss, B, they
            // stand A at 0, boss at 1, B at 2; without a boss the drawing order gives the slots.
            List<(GameEntity Monster, int Slot)> placed = boss is null
                ? [.. monsters.Select((monster, i) => (monster, i))]
                : [(boss, BossSlot), .. others.Select((monster, i) => (monster, i == 0 ? 0 : BossSlot + 1))];
            foreach (var (monster, slot) in placed)
            {
                CreateExploreNpc(monster, isPlayerNpc: false, slot);
                created++;
            }
        }
        SwitchMask(false);
        return created;
    }

    /// <summary>
    /// Take accepts a short list, so fewer than three heroes give fewer figures. A hero without a
    /// level component sorts as 0.
    /// </summary>
    private static List<GameEntity> GetPlayerNpcForShow() =>
        [
            .. NpcUtility
                .GetAllNpcEntities(isFormal: true)
                .OrderBy(npc => npc.hasLevel ? npc.level.value.GetValue() : 0)
                .Take(NPC_COUNT_FOR_EXPLORE_SHOW),
        ];

    /// <summary>Up to three of the explored stage's monsters, drawn at random.</summary>
    private static List<GameEntity> GetMonsterNpcForShow()
    {
        var stageId = Progress.currentExploreStageID.Value;
        // The stage's monsters are created before they are fetched, and the random indices are
        // drawn from the fetched count.
        MonsterEntityFactory.Inst.CreateMonsterEntities(stageId);
        var monsters = MonsterUtility.GetMonsterEntitiesOfStage(stageId);
        return
        [
            .. CommonUtility.GetRandomNumbers(0, monsters.Count, NPC_COUNT_FOR_EXPLORE_SHOW).Select(i => monsters[i]),
        ];
    }

    private void CreateExploreNpc(GameEntity npcEntity, bool isPlayerNpc, int slot)
    {
        // Camp, speed and view go on the entity returned here, and the dictionaries keep this one,
        // not npcEntity. DestroyExploreShowEntities therefore destroys the show figure.
        var copy = NpcUtility.CopyNpcEntityForTemp(npcEntity);
        copy.ReplaceBattleCamp(isPlayerNpc ? BattleCamp.Player : BattleCamp.Enemy);
        copy.ReplaceMoveSpeed(BattleParameter.Inst.BATTLE_MOVE_SPEED);
        // The view has to be requested before Place, which seats only a figure that has a live
        // scene object.
        NpcUtility.CreateUiNpcView(copy, showShadow: true, isSmallSize: false);
        if (isPlayerNpc)
            Place(copy, PlayerNpcEntities, PlayerNpcPos, slot);
        else
            Place(copy, MonsterNpcEntities, MonsterNpcPos, slot);
        copy.ReplacePlayAnimation(AnimationAction.battleidle, newLoop: true, newForceReset: true);
    }

    private void AddExplorePlayerNpc(GameEntity npc) =>
        Place(npc, PlayerNpcEntities, PlayerNpcPos, PlayerNpcEntities.Count);

    private void AddExploreMonsterNpc(GameEntity npc) =>
        Place(npc, MonsterNpcEntities, MonsterNpcPos, MonsterNpcEntities.Count);

    private void Place(GameEntity npc, Dictionary<int, GameEntity> side, Transform[] spots, int slot)
    {
        // Recorded before the checks below, so a figure without a view or a spot is still counted
        // and later destroyed.
        side[slot] = npc;
        if (npc.LiveSceneObject() is not { } view || slot >= spots.Length)
            return;
        view.SetLayerRecursively(SceneObject.Layer);
        view.Transform.SetParent(spots[slot], keepWorld: false);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalScale = Vector3.One * _npcScale;
        // Leaving the spot with the world placement kept may change the local scale and position,
        // so both are read back from the view afterwards.
        view.Transform.SetParent(NpcGroup, keepWorld: true);
        // The team data must be there before the next line writes the battle position into it.
        npc.ReplaceTeamData([]);
        npc.teamData.SetBattlePos(PlayerTeam, [0, slot]);
        npc.ReplaceLocalScale(view.Transform.LocalScale);
        npc.ReplaceLocalPosition(view.Transform.LocalPosition);
        // Higher slots get higher orders: slot 0 gets two gaps and slot 2 four.
        npc.ReplaceOrderInLayer(BattleParameter.Inst.BATTLE_CHARACTER_ORDER_GAP * (slot + 2));
    }

    private void SetPlayExploreAniamtionToNpc(bool play)
    {
        foreach (var npc in PlayerNpcEntities.Values.Concat(MonsterNpcEntities.Values))
        {
            // Figures already in the wanted state are passed over, so their component is not
            // replaced again for nothing.
            if (
                !npc.IsEnabled()
                || npc is { hasPlayerExploreAnimation: true } && npc.playerExploreAnimation.value == play
            )
                continue;
            npc.ReplacePlayerExploreAnimation(play);
        }
    }

    private void DestroyExploreShowEntities()
    {
        foreach (var npc in PlayerNpcEntities.Values.Concat(MonsterNpcEntities.Values))
        {
            // An entity destroyed elsewhere may still be listed here, and its components must not
            // be touched.
            if (!npc.IsEnabled())
                continue;
            if (npc.hasEntitySleepTime)
                npc.RemoveEntitySleepTime();
            if (npc.hasCreateUINpcView)
                npc.RemoveCreateUINpcView();
            npc.LiveSceneObject()?.Destroy();
            npc.Destroy();
        }
        // Emptied dictionaries make CheckAndCreateNpcEntities build both sides afresh if it runs
        // again.
        PlayerNpcEntities.Clear();
        MonsterNpcEntities.Clear();
        foreach (var projectile in Game.GetEntities(GameMatcher.Projectile))
        {
            projectile.LiveSceneObject()?.Destroy();
            projectile.Destroy();
        }
    }
}
