/*
 * Picks the producer that fits a furniture's table rows and wraps it as featuresData. Create
 * checks the furniture's class and then looks up the first feature of its level through the two
 * GetFeature overloads, which turn the row's type into a money, diamond or material producer. The
 * producers differ only in the icon name they give as Produce, and the rest comes from their base
 * classes.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>What a furniture produces over time, and its pick-up button.</summary>
public sealed class FeaturesCollection(AbFeaturesCollection featuresData)
{
    public readonly AbFeaturesCollection featuresData = featuresData;

    /// <summary>
    /// Null means that the furniture produces nothing: it is of another class, has no level row, or
    /// its first feature is not one of the three producing types.
    /// </summary>
    public static FeaturesCollection? Create(FurnitureData? row, FurnitureLevelData? level) =>
        row is { FurnitureClass: (int)FurnitureClass.Collection }
        && level is not null
        && GetFeature(level.Features1) is { } feature
            ? new FeaturesCollection(feature)
            : null;

    public static AbFeaturesCollection? GetFeature(int featureId) =>
        GetFeature(GameDataManagerEx.Instance.Find<FurnitureFeaturesData>(featureId));

    /// <summary>
    /// A missing row makes the switched value null, which falls to the last arm. The other arms are
    /// therefore reached only with a row, and that is why row! holds there.
    /// </summary>
    public static AbFeaturesCollection? GetFeature(FurnitureFeaturesData? row) =>
        (FurnitureFeaturesType?)row?.Features switch
        {
            FurnitureFeaturesType.AddMoney => new FurnitureFeatureAddAccountMoney(row!),
            FurnitureFeaturesType.AddDiamond => new FurnitureFeatureAddAccountDiamond(row!),
            FurnitureFeaturesType.AddMaterial => new FurnitureFeatureAddAccountMaterial(row!),
            _ => null,
        };

    public void InitView(GameEntity furniture) => featuresData.InitView(furniture);

    /// <summary>Produces money.</summary>
    public sealed class FurnitureFeatureAddAccountMoney(FurnitureFeaturesData row) : SpinningCoinCollection(row);

    /// <summary>Produces diamonds.</summary>
    public sealed class FurnitureFeatureAddAccountDiamond(FurnitureFeaturesData row) : SpinningCoinCollection(row)
    {
        protected override string Produce => "icon_diamond";
    }

    /// <summary>Produces a material, the one that the row's fourth value names.</summary>
    public sealed class FurnitureFeatureAddAccountMaterial(FurnitureFeaturesData row) : SpinningCoinCollection(row)
    {
        private readonly int _material = row.Value4;

        /// <summary>
        /// The material is looked up at each read, and the result is null when the table has no
        /// such material.
        /// </summary>
        protected override string? Produce => GameDataManagerEx.Instance.Find<MaterialData>(_material)?.Icon;
    }
}
