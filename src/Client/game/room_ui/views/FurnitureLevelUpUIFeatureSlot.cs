using System.Globalization;

namespace Tarnhollow;

/// <summary>One line of the upgrade window: what a building does now, and what its next level changes.</summary>
public sealed class FurnitureLevelUpUIFeatureSlot : APageWrapView<FurnitureLevelUpUIFeatureSlot.FeatureInfoObj>
{
    [FromTemplate]
    private DeploySnapshotTool _showTypeDep;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private Label _currValueLabel;

    [FromTemplate]
    private Label _addValueLabel;

    protected override void Show(FeatureInfoObj line)
    {
        _showTypeDep.ApplyDeploy($"{line.InfoShowType}");
        _titleLabel.Text = line.Mes;
        (_currValueLabel.Text, _addValueLabel.Text) = line.InfoShowType switch
        {
            FeatureInfoObj.ShowType.Level => ($"{line.Value1}", $"{line.Value2}"),
            FeatureInfoObj.ShowType.Value => (
                Number(line.Value1, line.Divisor, "#,0.#"),
                Number(line.Value2, line.Divisor, "+#,0.#;-#,0.#;''")
            ),
            FeatureInfoObj.ShowType.Time => (Duration(line.Value1), DurationChange(line.Value2)),
            _ => ("", ""),
        };
    }

    private static string Number(int value, int divisor, string format) =>
        MathUtility.RoundWithDecimal((float)value / divisor, 1).ToString(format, CultureInfo.InvariantCulture);

    // In the form of the build time beneath, so that the window writes every span alike.
    private static string Duration(int seconds) => RunningUpgrade.ClockText(seconds);

    // As with a figure, a time that the next level keeps shows no change rather than a gain of none.
    private static string DurationChange(int seconds) =>
        seconds == 0 ? "" : (seconds < 0 ? "-" : "+") + Duration(Math.Abs(seconds));

    /// <summary>A line's title and present value, then its change (or, for the level, the next one).</summary>
    public sealed class FeatureInfoObj
    {
        public ShowType InfoShowType;
        public string Mes = "";
        public int Value1;
        public int Value2;
        public int Divisor = 1;

        /// <summary>How the numbers read; each is also a look of the line.</summary>
        public enum ShowType
        {
            None,
            Value,
            Level,
            Time,
        }

        public static FeatureInfoObj Create(ShowType type, string mes, int value1, int value2, int divisor) =>
            new()
            {
                InfoShowType = type,
                Mes = mes,
                Value1 = value1,
                Value2 = value2,
                Divisor = divisor,
            };
    }
}
