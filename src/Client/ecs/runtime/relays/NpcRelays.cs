using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Relays an entity's name.</summary>
public sealed class NotifyNameSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Name, GameMatcher.NameListener, e =>
        Live(e.nameListener.value)?.NameChanged(e.name.value)
    );

/// <summary>Relays an entity's level.</summary>
public sealed class NotifyLevelSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Level, GameMatcher.LevelListener, e =>
        Live(e.levelListener.value)?.LevelChanged(e.level.value.GetValue())
    );

/// <summary>Relays an entity's highest level.</summary>
public sealed class NotifyMaxLevelSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.MaxLevel, GameMatcher.MaxLevelListener, e =>
        Live(e.maxLevelListener.value)?.MaxLevelChanged(e.maxLevel.value.GetValue())
    );

/// <summary>Relays an NPC's occupation.</summary>
public sealed class NotifyOccupationSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Occupation, GameMatcher.OccupationListener, e =>
        Live(e.occupationListener.value)?.OccupationChanged(e.occupation.Occupation)
    );

/// <summary>Relays an NPC's race.</summary>
public sealed class NotifyRaceSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Race, GameMatcher.RaceListener, e =>
        Live(e.raceListener.value)?.RaceChanged(e.race.value)
    );

/// <summary>Relays an NPC's loyalty.</summary>
public sealed class NotifyLoyaltySystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Loyalty, GameMatcher.LoyaltyListener, e =>
        Live(e.loyaltyListener.value)?.LoyaltyChanged(e.loyalty.value)
    );

/// <summary>Relays what an NPC wears.</summary>
public sealed class NotifyEquipmentsSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Equipments, GameMatcher.EquipmentsListener, e =>
        Live(e.equipmentsListener.value)?.EquipmentsChanged(e.equipments.EquipmentsNID)
    );

/// <summary>Relays an NPC's active skills.</summary>
public sealed class NotifyActiveSkillsSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.ActiveSkill, GameMatcher.ActiveSkillListener, e =>
        Live(e.activeSkillListener.value)?.ActiveSkillChanged(e.activeSkill.values)
    );

/// <summary>Relays an NPC's passive skills.</summary>
public sealed class NotifyPassiveSkillsSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.PassiveSkill, GameMatcher.PassiveSkillListener, e =>
        Live(e.passiveSkillListener.value)?.PassiveSkillChanged(e.passiveSkill.values)
    );

/// <summary>Relays which equipment slots an NPC has opened.</summary>
public sealed class NotifyUnlockEquipmentFlagSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.UnlockEquipmentSlotFlag, GameMatcher.UnlockEquipmentSlotFlagListener, e =>
        Live(e.unlockEquipmentSlotFlagListener.value)?.UnlockEquipmentSlotFlagChanged(e.unlockEquipmentSlotFlag.value)
    );

/// <summary>Relays which passive-skill slots an NPC has opened.</summary>
public sealed class NotifyUnlockPassiveSkillSlotFlagSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.UnlockPassiveSkillSlotFlag, GameMatcher.UnlockPassiveSkillSlotFlagListener, e =>
        Live(e.unlockPassiveSkillSlotFlagListener.value)
            ?.UnlockPassiveSkillSlotFlagChanged(e.unlockPassiveSkillSlotFlag.value)
    );

/// <summary>Relays how many NPCs share one place in the queue.</summary>
public sealed class NotifyNpcStackChangedSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.NpcStackData, GameMatcher.NpcStackDataListener, e =>
        Live(e.npcStackDataListener.value)?.OnNpcStackChanged(e.npcStackData.values.Count)
    );

/// <summary>Relays an NPC's mood to the widget over its head and to the detail panel.</summary>
public sealed class NotifyMoodSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Mood, GameMatcher.MoodListener, Tell)
{
    private static void Tell(GameEntity npc)
    {
        var mood = npc.mood.value.GetValue();
        var (widget, panel) = (npc.moodListener.value, npc.moodListener.value2);
        Live(widget)?.MoodChanged(mood);
        Live(panel)?.MoodChanged(mood);
    }
}

/// <summary>Relays an NPC's best mood to the widget over its head and to the detail panel.</summary>
public sealed class NotifyMaxMoodSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.MaxMood, GameMatcher.MaxMoodListener, Tell)
{
    private static void Tell(GameEntity npc)
    {
        var mood = npc.maxMood.value.GetValue();
        var (widget, panel) = (npc.maxMoodListener.value, npc.maxMoodListener.value2);
        Live(widget)?.MaxMoodChanged(mood);
        Live(panel)?.MaxMoodChanged(mood);
    }
}

/// <summary>Relays the number of NPCs still to arrive to every widget that shows it, whichever entity it listens on.</summary>
public sealed class NotifyBatchSpawnNpcScheduleSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.BatchSpawnNpcSchedule)
{
    private readonly Group<GameEntity> _listening = contexts.game.GetGroup(GameMatcher.SpawnNpcScheduleListener);

    protected override void Run()
    {
        var waiting = Game.batchSpawnNpcSchedule.watingNpcCount;
        foreach (var entity in _listening)
            Tell(Live(entity.spawnNpcScheduleListener.value), listener => listener?.OnScheduleNpcChanged(waiting));
    }
}
