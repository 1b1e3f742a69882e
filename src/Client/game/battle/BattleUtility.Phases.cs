/*
 * Holds the fixed rules of turn order and fighting style as small lookups over the phase, step and
 * occupation enums. Most are pure functions of their argument; IsCurrentStepMeleeAttack and
 * GetCurrentStepData instead read the phase and step that the Battle context stands at, so their
 * answers change as the battle advances.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.OccupationType;

namespace Tarnhollow;

// The order of phases, and how each occupation fights.
public static partial class BattleUtility
{
    private const int BowSound = 101;
    private const int GunSound = 102;
    private const int SpellSound = 103;
    private const int SwordSound = 104;
    private const int PrayerSound = 105;

    /// <summary>Who acts in a phase: the basic occupation that it is named after, and bosses.</summary>
    public static List<BasicOccupation> PhaseToBasicOccupation(BattlePhase phase) =>
        Enum.TryParse<BasicOccupation>(phase.ToString(), out var namesake)
            ? [namesake, BasicOccupation.Boss]
            : [BasicOccupation.Boss];

    /// <summary>
    /// Cleric leads back to Ranger, so SwordMan is not part of the repeating cycle. The other
    /// phases rely on the numeric order of BattlePhase: reordering that enum changes the order of
    /// play. None stays None.
    /// </summary>
    public static BattlePhase GetNextPhase(BattlePhase phase) =>
        phase switch
        {
            BattlePhase.None => BattlePhase.None,
            BattlePhase.Cleric => BattlePhase.Ranger,
            _ => phase + 1,
        };

    /// <summary>
    /// Walks from SwordMan through Ranger and Magician to Cleric, where it stays; other occupations
    /// give None, Boss among them.
    /// </summary>
    public static BasicOccupation GetNextRowBasicOccupation(BasicOccupation occupation) =>
        occupation switch
        {
            BasicOccupation.SwordMan => BasicOccupation.Ranger,
            BasicOccupation.Ranger => BasicOccupation.Magician,
            BasicOccupation.Magician or BasicOccupation.Cleric => BasicOccupation.Cleric,
            _ => BasicOccupation.None,
        };

    public static bool DoesOccupationUseMeleeAtk(BasicOccupation occupation) =>
        occupation is BasicOccupation.SwordMan or BasicOccupation.Boss;

    /// <summary>
    /// Not the opposite of the melee test: a Boss passes both.
    /// </summary>
    public static bool DoesOccupationUseRangeAtk(BasicOccupation occupation) => occupation != BasicOccupation.SwordMan;

    public static bool IsCurrentStepMeleeAttack() =>
        Battle.battlePhase.CurrentPhase.Value == BattlePhase.SwordMan
        && Battle.battleStep.CurrentStep == BattleStep.Attack;

    /// <summary>
    /// Null when there is no round data, or when the round has no data for the current phase or
    /// step.
    /// </summary>
    public static BattleStepData? GetCurrentStepData() =>
        Battle
            .battleRoundData.RounData?.GetPhaseData(Battle.battlePhase.CurrentPhase.Value)
            ?.GetStepData(Battle.battleStep.CurrentStep);

    /// <summary>
    /// Occupation types that are not listed give 0.
    /// </summary>
    public static int GetOccuaptionAttackSound(OccupationType occupation) =>
        occupation switch
        {
            SwordMan or GuardianKight or Berserker or SwordMan3_1 or SwordMan3_2 => SwordSound,
            Ranger or Marksman or Ranger3_1 or Ranger3_2 => BowSound,
            Gunman => GunSound,
            Magician or Mage or IceWizard or Magician3_1 or Magician3_2 => SpellSound,
            Cleric or Priest or MilitaryDoctor or Cleric3_1 or Cleric3_2 => PrayerSound,
            _ => 0,
        };
}
