/*
 * Finds the table row behind an equipment record by its id, and reads lists out of rows.
 */
namespace Tarnhollow;

/// <summary>Reads what equipment and its suits give.</summary>
public static class EquipmentDataExtension
{
    extension(EquipmentDataBase record)
    {
        public EquipmentData? EquipmentDataRow => GameDataManagerEx.Instance.Find<EquipmentData>(record.Id);
    }

    public static List<AbilityEffectData> Abilities(this EquipmentData row) => AbilityEffectData.OfRow(row);

    /// <summary>
    /// Zero entries are dropped, so positions may not match the series.
    /// </summary>
    public static List<int> Procs(this SetEquipmentData suit) => suit.GetSeries<int>("proc").FindAll(id => id != 0);
}
