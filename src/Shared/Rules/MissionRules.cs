using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarn.Qv.SharedLibrary;

/// <summary>The rules of mission progress that the client and the server count alike.</summary>
public static class MissionRules
{
    // The types whose report names a subject that must be the mission's first parameter: 7, 8, 13, 14, 16, 28 and 32.
    private const long AlwaysFiltered = 0x110016180;

    // 18 and 19, which take any subject while their first parameter is 0.
    private const long FilteredUnlessAny = 0xc0000;

    /// <summary>Whether a report about this subject passes a mission by, because the mission asks about another.</summary>
    public static bool IsFilteredOut(MissionFunctionType type, MissionData row, int subject)
    {
        var value = (int)type;
        if (value is < 0 or > 32 || row.Parameter_1 == subject)
            return false;
        var bit = 1L << value;
        return (AlwaysFiltered & bit) != 0 || ((FilteredUnlessAny & bit) != 0 && row.Parameter_1 != 0);
    }
}
