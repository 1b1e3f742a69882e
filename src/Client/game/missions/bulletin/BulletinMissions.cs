namespace Tarnhollow;

/// <summary>The row behind a bulletin-board mission, and how many heroes it takes.</summary>
public static class BulletinMissionDataBaseExtension
{
    extension(BulletinMissionDataBase record)
    {
        /// <summary>Looked up on each read, so that a row that arrives with a later patch is found.</summary>
        public BulletinMissionData? BulletinMissionDataRow =>
            GameDataManagerEx.Instance.Find<BulletinMissionData>(record.Id);

        public int MissionPerson => record.BulletinMissionDataRow?.Person ?? 0;
    }
}

/// <summary>
/// Watches the bulletin board's refresh countdown. The board is not offered yet, so nothing sets the countdown and no
/// scene runs this system; the relay that tells the countdown's listener stands in the home scene.
/// </summary>
public sealed class BulletinMissionNextRefreshRemainTimeSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.BulletinMissionNextRefreshRemainTime);

    protected override bool Filter(GameEntity entity) => entity.hasBulletinMissionNextRefreshRemainTime;

    // The countdown's only reader is its listener, which the relay tells.
    protected override void Execute(List<GameEntity> entities) { }
}

/// <summary>The bulletin board's place in a scene, kept for when the board is offered.</summary>
public sealed class BulletinSystem : Behaviour;
