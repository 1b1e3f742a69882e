using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Asks the signed-in user of the stand-in platform for their age.</summary>
public sealed class PlatformAgeUI : PlatformDialog<PlatformAgeUI, PlatformRequest>
{
    private const int NotAnAgeLocalMessage = 88034;
    private const int NobodySignedInLocalMessage = 88035;
    private const int OldestAge = 120;

    [FromTemplate]
    private TextInput _age;

    [FromTemplate]
    private Label _problem;

    [FromTemplate]
    private DeploySnapshotTool _confirm;

    protected override void onUiAwake()
    {
        base.onUiAwake();
        _confirm.WireButton(Confirm);
        _age.Submitted = Confirm;
    }

    protected override void onBeforeOpenUi()
    {
        base.onBeforeOpenUi();
        _age.Value = _problem.Text = "";
    }

    private void Confirm()
    {
        if (PlatformUsers.Current is null)
        {
            _problem.Text = LocalMesUtility.GetMes(NobodySignedInLocalMessage);
        }
        else if (int.TryParse(_age.Value, CultureInfo.InvariantCulture, out var age) && age is > 0 and <= OldestAge)
        {
            PlatformUsers.Age = age;
            Finish();
        }
        else
        {
            _problem.Text = LocalMesUtility.GetMes(NotAnAgeLocalMessage);
        }
    }
}
