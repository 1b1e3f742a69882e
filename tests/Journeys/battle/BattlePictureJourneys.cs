using SkiaSharp;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The pictures that explain a battle draw what the battle itself shows.</summary>
public sealed class BattlePictureJourneys
{
    /// <summary>How far a drawn bar's colour may stray from the battle's own bar of the same share.</summary>
    private const float Near = 60;

    [Fact]
    public void The_first_battle_s_picture_of_the_health_bars_colours_them_as_the_battle_does() =>
        Journey.Play(Accounts.Newcomer, _ =>
        {
            var lesson = ResourceManager.LoadTexture(ResourceManager.TextureType.TutorialPicture, "battle_lesson_3");
            var picture = SKBitmap.Decode(lesson.EncodePng());
            // The picture's two bars, each filled to its share, in the picture's 400 by 280 points.
            foreach (var (side, x, share) in new[] { ("player's", 60f, 0.85f), ("enemy's", 240f, 0.4f) })
            {
                var drawn = picture.GetPixel((int)(x / 400 * picture.Width), (int)(34f / 280 * picture.Height));
                var (sprite, _) = BattleUI.CampBarLook((int)(share * 100), 100);
                var battle = SKBitmap.Decode(Assets.Load<Picture>(sprite)!.EncodePng());
                var own = battle.GetPixel(battle.Width / 2, battle.Height * 7 / 10);
                var apart = MathF.Sqrt(
                    MathF.Pow(drawn.Red - own.Red, 2)
                        + MathF.Pow(drawn.Green - own.Green, 2)
                        + MathF.Pow(drawn.Blue - own.Blue, 2)
                );
                Assert.True(
                    apart <= Near,
                    $"The {side} bar at {share:P0} is drawn {drawn}, where the battle draws {own} ({apart:0} apart)."
                );
            }
        });
}
