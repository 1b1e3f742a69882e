using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarn.Qv.SharedLibrary;

// What a furniture's record means, by the tables.
public sealed partial class FurnitureDataBase
{
    /// <summary>Gives a producer's store the rate and the capacity of its level, which do not travel with it.</summary>
    public void InitialResource(TableSet tables, DateTime target)
    {
        if (ResourceData is null || target.Ticks < ResourceData.LastUpdateTime)
            return;
        if (tables.Find<FurnitureData>(Id) is not { FurnitureClass: (int)FurnitureClass.Collection } row)
            return;
        if (tables.Find<FurnitureLevelData>(row.Level) is not { } level)
            return;

        ResourceData.IncreaseInterval = ToolFunction.Furniture.GetFurnitureResourceSpeed(tables, level);
        ResourceData.MaxValue = ToolFunction.Furniture.GetFurnitureResourceCapacity(tables, level);
        ResourceData.CanOverMax = false;
        ResourceData.Update(target);
    }
}
