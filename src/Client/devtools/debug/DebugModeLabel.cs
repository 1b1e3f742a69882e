using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>A label that a screen carries to show test information; it is seen only while the debug mode is on.</summary>
public sealed class DebugModeLabel : CacheGobjTranComponent
{
    private const int TestModeMessage = 670401;
    private const int FormationMessage = 670402;
    private const int SourceMessage = 670403;
    private const int TableIdMessage = 670404;
    private const float WidthMargin = 50;
    private const float HeightMargin = 40;

    [FromTemplate]
    public Sprite _bg;

    [FromTemplate]
    public Label _label;

    public static bool isDebugMode => Contexts.sharedInstance.game.isDebugMode;

    /// <summary>Shows the test-mode heading and one text below it.</summary>
    public void SetText(string text)
    {
        if (!_label.IsAlive)
            return;
        _label.Text = $"{MesUtility.GetMes(TestModeMessage)}\n{text}";
        AutoScaleBg();
        SceneObject.SetActive(isDebugMode);
    }

    /// <summary>Shows the heading followed by each text; with none, the label keeps what it showed.</summary>
    public void SetText(IReadOnlyList<string> texts, string separator)
    {
        if (!_label.IsAlive)
            return;
        if (texts.Count > 0)
        {
            _label.Text = MesUtility.GetMes(TestModeMessage) + string.Concat(texts.Select(text => separator + text));
            AutoScaleBg();
        }
        SceneObject.SetActive(isDebugMode);
    }

    public void ShowFormationInfo(int formationRowId, TableSourceType source, int tableId) =>
        SetText(
            [
                MesUtility.GetMes(FormationMessage, formationRowId),
                MesUtility.GetMes(SourceMessage, source),
                MesUtility.GetMes(TableIdMessage, tableId),
            ],
            "\n"
        );

    public void AutoScaleBg()
    {
        if (!_bg.IsAlive || !_label.IsAlive)
            return;
        var size = _label.PrintedSize;
        _bg.Size = new Vector2(size.X + WidthMargin, size.Y + HeightMargin);
    }
}
