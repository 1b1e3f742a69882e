/*
 * Gathers the map object views under one parent into an array, so that callers can look them up by
 * position. OnCreate runs InitCollection, which asks ViewKindOf for the view class of the group's
 * type and fills the array; the getters only read it. Running InitCollection again replaces the
 * array, so one handed out earlier no longer follows the group.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>The map's slots of one object type, in the order of its children.</summary>
public sealed class LandBattleObjGroup : CacheGobjTranComponent
{
    public LandBattleObjectType _landBattleObjectType;

    private ILandBattleObj?[] _landBattleObjs = [];

    public bool CheckType(LandBattleObjectType type) => type == _landBattleObjectType;

    public ILandBattleObj?[] GetLandBattleObjs() => _landBattleObjs;

    public ILandBattleObj? GetLandBattleObj(int index) =>
        index >= 0 && index < _landBattleObjs.Length ? _landBattleObjs[index] : null;

    /// <summary>Collects the views of the group's kind: as many places as such views below it, filled from the direct children.</summary>
    public void InitCollection()
    {
        if (ViewKindOf(_landBattleObjectType) is not { } kind)
        {
            _landBattleObjs = [];
            return;
        }
        // This counts views at any depth, while the loop below takes direct children only, so
        // places at the end can stay null: three matching views with one nested deeper give three
        // places, the last of them null.
        var count = CacheSceneObject
            .GetAllInChildren<ALandBattleObj>(includeInactive: true)
            .Count(view => view.GetType() == kind);
        _landBattleObjs = new ILandBattleObj?[count];
        var next = 0;
        foreach (var child in CacheTransform.Children)
        {
            if (next >= count)
                break;
            if (child.SceneObject.Get<ALandBattleObj>() is { } view && view.GetType() == kind)
                _landBattleObjs[next++] = view;
        }
    }

    protected override void OnCreate() => InitCollection();

    /// <summary>
    /// The cloud's view reports None as its own type, yet this mapping still collects it under
    /// Cloud.
    /// </summary>
    public static Type? ViewKindOf(LandBattleObjectType type) =>
        type switch
        {
            LandBattleObjectType.Player => typeof(LandBattleObj_PlayerCastle),
            LandBattleObjectType.Resource => typeof(LandBattleObj_Resource),
            LandBattleObjectType.Monster => typeof(LandBattleObj_Monster),
            LandBattleObjectType.RankCity => typeof(LandBattleObj_RankCastle),
            LandBattleObjectType.GemResource => typeof(LandBattleObj_Gem),
            LandBattleObjectType.MapCity => typeof(LandBattleObj_LocalAreaCastle),
            LandBattleObjectType.Boss => typeof(LandBattleObj_Boss),
            LandBattleObjectType.Cloud => typeof(LandBattleObj_FogOfWar),
            _ => null,
        };
}
