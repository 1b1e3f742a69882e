using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>The rules of the battle screens and of a battle's end that do not need a scene.</summary>
public sealed class BattleScreenRulesTests : IDisposable
{
    private const int Team = 1;
    private const int OtherTeam = 2;
    private const int MarchTeam = GameDefine.LANDBATTLE_TEAM_START_INDEX + 12;

    private readonly BattleFixture _battle = new();
    private long _nextGuid = 500;

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Anchors_are_numbered_by_cell_with_the_players_rows_mirrored()
    {
        var all = Enumerable.Repeat(true, 18).ToArray();
        var player = BattleUI.AnchorCells(all, isPlayers: true);
        var enemy = BattleUI.AnchorCells(all, isPlayers: false);
        for (var row = 0; row < 3; row++)
        for (var place = 0; place < 6; place++)
        {
            Assert.Equal(row + 3 * (5 - place), player[row * 6 + place]);
            Assert.Equal(row + 3 * place, enemy[row * 6 + place]);
        }

        // An inactive anchor is left out and its cell stays empty.
        var gaps = (bool[])all.Clone();
        gaps[1] = false;
        Assert.Equal(-1, BattleUI.AnchorCells(gaps, isPlayers: false)[1]);
        Assert.Equal(-1, BattleUI.AnchorCells(gaps, isPlayers: true)[1]);
        Assert.DoesNotContain(BattleUI.CellIndexOfPlace(1), BattleUI.AnchorCells(gaps, isPlayers: false));
    }

    /// <summary>
    /// Whatever cells a side of each size holds, its fighters, soldiers or legends, stand apart at the size that their
    /// number gives them: neighbours in a row a quarter of a body clear, one in the next row half a body aside, and no
    /// body, its tap box on its row's height, covering more than a sliver of another.
    /// </summary>
    [Theory]
    [InlineData(2)] // a lone fighter has nobody to stand over
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(10)]
    public void The_fighters_of_a_side_of_any_size_stand_apart(int size)
    {
        const float RowHeight = 90; // the field's rows of anchors stand so far apart, front to back
        var crowded = BattleUI.IsCrowded(size);
        foreach (
            var full in (float[])
                [BattleParameter.Inst.NPC_SOLIDER_LOCALSCALE, BattleParameter.Inst.NPC_LEGEND_LOCALSCALE]
        )
        {
            var (width, height) = (1.5f * full * BattleUI.CrowdScale(size), 2 * full * BattleUI.CrowdScale(size));
            var cells = Enumerable.Range(0, 18).Select(index => (Column: index / 3, Row: index % 3)).ToList();
            var near = (
                from one in cells
                from other in cells
                where one.CompareTo(other) < 0
                let rows = Math.Abs(one.Row - other.Row)
                let apart = MathF.Abs(
                    BattleUI.FromMiddle(one.Column, one.Row, crowded)
                        - BattleUI.FromMiddle(other.Column, other.Row, crowded)
                )
                let across = MathF.Max(0, width - apart) * MathF.Max(0, height - RowHeight * rows)
                where
                    (rows == 0 && apart < 1.25f * width)
                    || (rows == 1 && apart < width / 2)
                    || across > 0.05f * width * height
                select $"{one} and {other} at {full}"
            ).ToList();
            Assert.True(near.Count == 0, "too close: " + string.Join("; ", near));

            // Laid out by the line-up, a small side starts a column for each of its classes and a large one fills its
            // columns front first; either way its furthest fighter stays in its half of the field, whose units are the
            // canvas's pixels.
            var laid = crowded
                ? Enumerable.Range(0, size).Select(index => (Column: index / 3, Row: index % 3))
                : Enumerable.Range(0, size).Select(column => (Column: column, Row: 0));
            var edge = laid.Max(cell => BattleUI.FromMiddle(cell.Column, cell.Row, crowded)) + width / 2;
            Assert.True(edge <= UIPanelManager.ScreenWidth / 2f, $"the side of {size} reaches {edge} at {full}");
        }
    }

    [Theory]
    [InlineData(BattleCamp.Player, -600, CameraPosition.Behind)]
    [InlineData(BattleCamp.Player, -530, CameraPosition.Behind)] // on a bound takes that bound's station
    [InlineData(BattleCamp.Player, -400, CameraPosition.Middle)]
    [InlineData(BattleCamp.Player, -250, CameraPosition.Front)]
    [InlineData(BattleCamp.Player, -100, CameraPosition.Front)] // nearer the middle than Front's bound
    [InlineData(BattleCamp.Player, 600, CameraPosition.EnemyBehind)]
    [InlineData(BattleCamp.Player, 100, CameraPosition.Front)] // even on the enemy's side
    [InlineData(BattleCamp.Enemy, 400, CameraPosition.Middle)]
    [InlineData(BattleCamp.Enemy, -400, CameraPosition.EnemyMiddle)]
    public void A_camera_takes_the_station_of_the_bound_that_a_place_reaches(
        BattleCamp camp,
        float x,
        CameraPosition station
    ) => Assert.Equal(station, BattleUI.CameraPositionFor(camp, new Vector3(x, 0, 0), [-530, -390, -250]));

    [Theory]
    [InlineData(850, 1000, 8500)]
    [InlineData(1, 3, 3333)]
    [InlineData(0, 1000, 0)]
    [InlineData(5, 0, 0)] // no whole to share
    public void War_hit_points_are_sent_in_ten_thousandths(int now, int most, int share) =>
        Assert.Equal(share, BattleController.WarHpShare(now, most));

    [Theory]
    [InlineData(66, 100, "BattleUI_17", 0.66f)]
    [InlineData(65, 100, "BattleUI_27", 0.65f)]
    [InlineData(33, 100, "BattleUI_27", 0.33f)]
    [InlineData(32, 100, "BattleUI_28", 0.32f)]
    [InlineData(150, 100, "BattleUI_17", 1f)]
    [InlineData(0, 0, "BattleUI_28", 0f)]
    public void A_camps_bar_turns_amber_then_red(int now, int most, string sprite, float fill)
    {
        var look = BattleUI.CampBarLook(now, most);
        Assert.Equal(sprite, look.Sprite);
        Assert.Equal(fill, look.Fill, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(98, false)]
    public void A_buff_tells_its_rounds_left_only_when_they_run_out_within_a_battle(int remain, bool told) =>
        Assert.Equal(told, BuffTipSlot.CountsRoundsDown(remain));

    [Theory]
    [InlineData(-40, true, false, false, "Damage")]
    [InlineData(0, true, false, false, "Damage")]
    [InlineData(0, false, false, false, "Heal")]
    [InlineData(30, false, true, false, "HealCritical")]
    [InlineData(-90, true, true, false, "DamageCritical")]
    [InlineData(0, true, true, true, "Dodge")]
    public void A_hit_floats_in_the_look_of_its_kind(
        int value,
        bool isDamage,
        bool isCritical,
        bool isDodge,
        string look
    )
    {
        var change = new BattleHpChangedData
        {
            IsDamage = isDamage,
            IsCritical = isCritical,
            IsDodge = isDodge,
        };
        Assert.Equal(look, BattleUI.HpChangePreset(value, change));
        Assert.Equal(isDodge ? "" : $"{value}", BattleUI.HpChangeText(value, change));
    }

    [Fact]
    public void Numbers_that_leave_one_fighter_together_start_one_above_the_other()
    {
        const float LinesPerSecond = 4;
        var texts = new SceneObject("Texts").Add<FloatingTextManager>();
        var fighter = new Vector3(-200, -40, 0);
        var neighbour = new Vector3(-310, -40, 0);

        Assert.Equal(0, texts.StackHeight(fighter, 1, LinesPerSecond));
        Assert.Equal(0, texts.StackHeight(neighbour, 1, LinesPerSecond)); // another fighter's numbers stand apart already
        Assert.Equal(1, texts.StackHeight(fighter, 1, LinesPerSecond));
        // A tenth of a second later the two have risen by 0.4 of a line: the next takes the line they left the most room on.
        Assert.Equal(2, texts.StackHeight(fighter, 1.1f, LinesPerSecond));
        // Once those have risen out of the way, the next number starts at the bottom again.
        Assert.Equal(0, texts.StackHeight(fighter, 1.45f, LinesPerSecond));
        // A burst never climbs above three lines: the fourth number shares the line with the most room.
        var burst = new Vector3(500, -40, 0);
        Assert.Equal([0, 1, 2, 0], Enumerable.Range(0, 4).Select(_ => texts.StackHeight(burst, 3, LinesPerSecond)));
    }

    [Fact]
    public void Round_one_is_written_on_the_first_face_and_the_faces_take_turns()
    {
        Assert.Equal([0, 1, 0, 1], new[] { 1, 2, 3, 4 }.Select(BattleUI.RoundFace));
    }

    [Fact]
    public void Speeding_up_twice_comes_back_to_normal_time()
    {
        var row = GameDataManagerEx.Instance.Find<Parameter>(67)!;
        Assert.Equal(row.Parameter3 / 100f, BattleUI.SpeedOf(true));
        Assert.Equal(row.Parameter2 / 100f, BattleUI.SpeedOf(false));
    }

    [Theory]
    [InlineData(BattleResult.Win, BattleFinishReason.Hp, 1600)]
    [InlineData(BattleResult.Lose, BattleFinishReason.Hp, 1601)]
    [InlineData(BattleResult.Win, BattleFinishReason.Death, 1602)]
    [InlineData(BattleResult.Lose, BattleFinishReason.Death, 1603)]
    [InlineData(BattleResult.Lose, BattleFinishReason.Round, 1604)]
    [InlineData(BattleResult.Lose, BattleFinishReason.DrawDamage, 1609)]
    [InlineData(BattleResult.Lose, BattleFinishReason.DrawHp, 1610)]
    [InlineData(BattleResult.Lose, BattleFinishReason.DrawPower, 1611)]
    [InlineData(BattleResult.Lose, BattleFinishReason.Retreat, 1576)]
    [InlineData(BattleResult.Win, BattleFinishReason.Test, 0)]
    [InlineData(BattleResult.Win, BattleFinishReason.None, 0)]
    public void The_result_says_why_the_battle_ended(BattleResult result, BattleFinishReason reason, int message) =>
        Assert.Equal(message, BattleResultUI.ConditionMessageOf(result, reason));

    [Theory]
    [InlineData(BattleType.Stage, BackFromBattleUi.ChooseStageUI)]
    [InlineData(BattleType.War, BackFromBattleUi.WarMapUI)]
    [InlineData(BattleType.Arena, BackFromBattleUi.ArenaUI)]
    [InlineData(BattleType.UnlimitRoad, BackFromBattleUi.UnlimitRoadMapUI)]
    [InlineData(BattleType.Activity, BackFromBattleUi.ActivityUI)]
    [InlineData(BattleType.LandBattle, BackFromBattleUi.None)]
    [InlineData(BattleType.ReportReplay, BackFromBattleUi.None)]
    public void Leaving_a_battle_leads_back_to_the_screen_of_its_kind(BattleType type, BackFromBattleUi screen) =>
        Assert.Equal(screen, BattleController.BackTo(type));

    [Fact]
    public void A_line_up_left_empty_is_sent_as_its_number_alone_and_nothing_changes_before_the_end_is_taken()
    {
        var first = Member(Team, BasicOccupation.SwordMan, [0, 0]);
        var second = Member(Team, BasicOccupation.Ranger, [1, 0]);
        var bystander = Member(OtherTeam, BasicOccupation.Ranger, [0, 0]);
        var changes = new BattleEndChanges();
        changes.Fallen.AddRange([first, second]);

        var parties = BattleController.HandleDeadNpcThenReturenAdjustedBattlePos(changes);

        var party = Assert.Single(parties);
        Assert.Equal((Team, 0L, (byte)0), (party.Number, party.Guid, party.Position));
        Assert.Equal([1, 0], second.teamData.GetBattlePos(Team)!);
        Assert.Equal([0, 0], bystander.teamData.GetBattlePos(OtherTeam)!);
    }

    [Fact]
    public void Every_line_up_of_a_fallen_fighter_is_laid_out_again_and_applied_only_on_success()
    {
        var fallen = Member(Team, BasicOccupation.SwordMan, [0, 0]);
        fallen.teamData.SetBattlePos(OtherTeam, [0, 1]);
        var archer = Member(Team, BasicOccupation.Ranger, [2, 0]);
        var mage = Member(OtherTeam, BasicOccupation.Magician, [1, 2]);
        var changes = new BattleEndChanges();
        changes.Fallen.Add(fallen);

        var parties = BattleController.HandleDeadNpcThenReturenAdjustedBattlePos(changes);

        Assert.Equal(
            [(Team, archer.guid.value, 0), (OtherTeam, mage.guid.value, 0)],
            parties.Select(place => (place.Number, place.Guid, (int)place.Position))
        );
        // Planned, not yet written: a refused end leaves the places as the server has them.
        Assert.Equal([2, 0], archer.teamData.GetBattlePos(Team)!);
        changes.Apply();
        Assert.Equal([0, 0], archer.teamData.GetBattlePos(Team)!);
        Assert.Equal([0, 0], mage.teamData.GetBattlePos(OtherTeam)!);
    }

    [Fact]
    public void Only_the_servers_parties_are_laid_out_again_and_a_marchs_team_that_a_fallen_fighter_kept_is_not_named()
    {
        var fallen = Member(Team, BasicOccupation.SwordMan, [0, 0]);
        fallen.teamData.SetBattlePos(MarchTeam, [0, 0]);
        var marcher = Member(MarchTeam, BasicOccupation.Ranger, [1, 0]);
        var changes = new BattleEndChanges();
        changes.Fallen.Add(fallen);

        var parties = BattleController.HandleDeadNpcThenReturenAdjustedBattlePos(changes);

        Assert.Equal([(Team, 0L)], parties.Select(place => (place.Number, place.Guid)));
        changes.Apply();
        Assert.Equal([1, 0], marcher.teamData.GetBattlePos(MarchTeam)!);
    }

    private GameEntity Member(int team, BasicOccupation occupation, int[] cell)
    {
        var npc = Contexts.sharedInstance.game.CreateEntity();
        npc.isNpc = true;
        npc.AddGuid(_nextGuid++);
        npc.AddNid(1);
        npc.AddNpcStatus(NpcStatusEnum.Idle);
        npc.AddOccupation(occupation, OccupationType.None);
        npc.AddTeamData(new Dictionary<int, int[]> { [team] = cell });
        return npc;
    }
}
