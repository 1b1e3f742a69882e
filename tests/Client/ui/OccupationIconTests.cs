/*
 * Checks that occupation badges come in full sets: each occupation whose Big picture loads must
 * have a picture for every IconSize.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

public sealed class OccupationIconTests : UiBench
{
    [Fact]
    public void Every_class_with_a_badge_has_it_in_all_three_forms()
    {
        var badged = Enum.GetValues<OccupationType>()
            .Where(occupation =>
                Assets.Load<Picture>(SetJobIcon.SpriteName(SetJobIcon.IconSize.Big, occupation)) is not null
            )
            .ToList();
        // Without this, a change of picture names that leaves no badge found would let the test
        // pass on an empty list.
        Assert.NotEmpty(badged);
        var missing = badged
            .SelectMany(occupation =>
                Enum.GetValues<SetJobIcon.IconSize>()
                    .Select(size => SetJobIcon.SpriteName(size, (OccupationType)occupation))
            )
            .Where(name => Assets.Load<Picture>(name) is null);
        Assert.Empty(missing);
    }
}
