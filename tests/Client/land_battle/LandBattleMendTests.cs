/*
 * Drives parts of the war map directly and checks their results: which reports allow revenge, what
 * the sea writes to its material, which numbers the fog hides, how an arrow ends and how an
 * arrival is answered. The tests share static state: the server clock, the player's id and the
 * entity contexts. The test framework builds a new instance for each case, so the fixture and the
 * constructor set the stage each time and Dispose closes the fixture afterwards.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>The territory war's mended faults: what the map did wrong, and does right now.</summary>
public sealed class LandBattleMendTests : IDisposable
{
    private const string Rival = "rival-7";
    private static readonly DateTime Noon = new(2030, 1, 7, 12, 0, 0);

    private readonly BattleFixture _fixture = new();

    public LandBattleMendTests()
    {
        // Field initialisers run before this body, so the fixture already stands when the clock
        // and the player's id are set. Report ages count back from this noon.
        ServerTime.Inst.Update(Noon.Ticks);
        PlayerSession.Puid = "own-player";
    }

    /// <summary>
    /// Looks the context up at each use, so it follows sharedInstance if that is replaced.
    /// </summary>
    private static GameContext Game => Contexts.sharedInstance.game;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The first row is the valid one, and each other row changes one argument of it, so a failure
    /// points at one condition. The value named attackerWon goes into IsWin, where true rules
    /// revenge out. Sixty minutes back from noon is 11:00, which is already outside the window.
    /// </summary>
    [Theory]
    [InlineData(Rival, false, false, 10, true)] // beaten by another, not yet avenged, in the window
    [InlineData(Rival, true, false, 10, false)] // the attacker lost: nothing to avenge
    [InlineData("own-player", false, false, 10, false)] // the player's own attack
    [InlineData(Rival, false, true, 10, false)] // a collection report
    [InlineData(Rival, false, false, 60, false)] // the window of an hour is over at its end
    public void Only_a_report_that_can_be_avenged_is_valid_for_revenge(
        string attacker,
        bool attackerWon,
        bool isCollection,
        int minutesAgo,
        bool isValid
    )
    {
        var report = Game.CreateEntity();
        report.AddReportSimpleInfo(
            new()
            {
                Id = 4,
                AttackerPuid = attacker,
                IsWin = attackerWon,
                IsCollectFinish = isCollection,
                CreateTime = Noon.AddMinutes(-minutesAgo).Ticks,
            }
        );
        Assert.Equal(isValid, LandBattleUtitlity.IsReportValidToRevange(report));

        // Changes the value the entity already holds. Only the first row gives this check weight,
        // since the other reports were invalid before it.
        report.reportSimpleInfo.value.HasRevanged = true;
        Assert.False(LandBattleUtitlity.IsReportValidToRevange(report));
    }

    [Fact]
    public void The_sea_writes_its_looks_into_its_material_every_frame_and_its_waves_drift_by_them()
    {
        using var driver = new Driver();
        // The template sets speed, density and power and links the sea and the waves by child
        // name. It gives no colours, tiling or drift, so the values expected for those below,
        // apart from the blue set here, do not come from it.
        var map = Templates
            .Register(
                "Sea test",
                "{ world: true, behaviours: { LandBattleScene_Setting: { WaveSpeed: 2, Density: 12, Power: 4, sea: Sea } },"
                    + " fields: { LandBattleScene_Setting/_waves: Waves },"
                    + " children: [{ name: Sea, sprite: icon_chest }, { name: Waves, sprite: icon_chest, at: [1, 2] }] }"
            )
            .Instantiate()
            .Get<LandBattleScene_Setting>()!;
        map.SeaColor = Color.Blue;
        driver.Run(0.5f);
        // The same material object is read again after the second run, so the map has to write
        // into it and not swap it for another.
        var material = map.sea!.Material;
        Assert.Equal(
            (2f, 12f, 4f, Color.White, Color.Blue, new Vector4(2, 2, 0, 0), new Vector4(-0.05f, -0.05f, 0, 0)),
            (
                material.GetFloat(LandBattleScene_Setting.WaveSpeedValue),
                material.GetFloat(LandBattleScene_Setting.DensityValue),
                material.GetFloat(LandBattleScene_Setting.PowerValue),
                material.GetColor(LandBattleScene_Setting.WaveColorValue),
                material.GetColor(LandBattleScene_Setting.SeaColorValue),
                material.GetVector(LandBattleScene_Setting.TilingValue),
                material.GetVector(LandBattleScene_Setting.DriftValue)
            )
        );

        // Still waters: the waves rest where they were laid, and a change reaches the material in the next frame.
        map.WaveSpeed = 0;
        driver.Run(0.1f);
        Assert.Equal(0, material.GetFloat(LandBattleScene_Setting.WaveSpeedValue));
        var waves = map.Transform.Find("Waves")!;
        // The match is exact: an offset gained in the first half second must be gone, not merely
        // stop growing.
        Assert.Equal(new Vector3(1, 2, 0), waves.LocalPosition);
    }

    [Fact]
    public void A_slot_under_no_cloud_stays_in_sight_and_one_under_a_locked_cloud_does_not()
    {
        // The mask has only bit 1 set. The answers fit numbers that count from one, with number n
        // at bit n - 1: 2 is open, 3 is locked, and 32 reaches the top bit of an int. Zero has no
        // bit of its own and must count as visible.
        Game.SetLandBattleCloudExplore(0, 1 << 1, 0, 0);
        Assert.False(LandBattleManager.IsHiddenByFog(0));
        Assert.False(LandBattleManager.IsHiddenByFog(2));
        Assert.True(LandBattleManager.IsHiddenByFog(3));
        Assert.True(LandBattleManager.IsHiddenByFog(32));
    }

    [Fact]
    public void An_arrow_whose_target_vanished_is_ended_and_taken_off_the_map()
    {
        var system = new NotifyUpdateLandBattleAttackArrowFxSystem(Contexts.sharedInstance);
        var view = new ArrowView();
        var arrow = Game.CreateEntity();
        // The test creates no target for this arrow. Its time lies a minute past the clock's noon,
        // so an arrow that has simply run out does not explain the result.
        arrow.AddLandBattleAttackArrowFx(1, 2, LandBattleObjectType.Resource, 30, Noon.AddMinutes(1).Ticks);
        // The view has to listen before Execute runs, or the clearing would go uncounted.
        arrow.AddLandBattleAttackArrowFxListener(view);

        Game.ReplaceDeltaTimeInt(1);
        Game.ReplaceDeltaTimeFloat(1);
        system.Execute();

        Assert.True(arrow.landBattleAttackArrowFx.IsIdle);
        // Exactly one call is expected; a second clearing would fail too.
        Assert.Equal(1, view.Cleared);
    }

    [Fact]
    public void A_target_answered_without_hit_points_still_answers_the_arrival()
    {
        // The camp gets an index and its base data but no hit points, which is the case under
        // test.
        var camp = Game.CreateEntity();
        camp.AddIndex(11);
        camp.AddLandBattleObjectDataBase(
            new()
            {
                Guid = 1001,
                ObjectType = LandBattleObjectType.Resource,
                TableId = 101,
                MonsterStageId = 8015,
            }
        );
        (bool Success, bool Changed)? answered = null;
        // The numbers repeat the camp's own guid, index and stage, and the answer carries the very
        // data object the camp holds. Nothing differs, hence a success without a change.
        LandBattleModel.Inst.OnObjectAndTeam(
            camp,
            1001,
            11,
            8015,
            new GetLandBattleObjectResult { LandBattleObjectDatas = [camp.landBattleObjectDataBase.value] },
            (success, changed) => answered = (success, changed)
        );
        // The variable stays null until the callback runs, so this fails on silence as well as on
        // a wrong answer, and needs the callback before OnObjectAndTeam returns.
        Assert.Equal((true, false), answered);
    }

    private sealed class ArrowView : ILandBattleAttackArrowFxListener
    {
        public int Cleared;

        public void ClearLineArrowFx() => Cleared++;

        public void UpdateLineArrowFx(GameEntity fxEntity) { }
    }
}
