/*
 * Shows the number of waiting soldiers with running dots behind it. A changed count restarts the
 * dots, and enabling the widget reads the count again, so a change that came while it was inactive
 * is caught up with.
 */
using System.Collections;

namespace Tarnhollow;

/// <summary>Floats over the gate, and tells how many soldiers are still on their way.</summary>
public sealed class RoomUIWidgetSpawnNpcScheduleSlot
    : ARoomUIWidgetSlot,
        ISceneObjectActiveListener,
        ISpawnNpcScheduleListener
{
    private const int OnTheirWayMessage = 20973;
    private const int MostDots = 3;
    private const float SecondsPerDot = 0.5f;

    [FromTemplate]
    private Label _spawnWaitingNpcLabel;
    private int _dotCount;

    public void SceneObjectActiveChanged(bool value) => SceneObject.SetActive(value);

    public void OnScheduleNpcChanged(int value)
    {
        // The running routine holds the old text; left alive, it would write to the same label as
        // the new one.
        StopAllRoutines();
        _spawnWaitingNpcLabel.SetActive(value > 1);
        if (value > 1 && SceneObject.ActiveInHierarchy)
            StartRoutine(ShowDots(MesUtility.GetMes(OnTheirWayMessage, value)));
    }

    protected override void Bind(GameEntity entity)
    {
        entity.ReplaceSpawnNpcScheduleListener(this);
        entity.ReplaceSceneObjectActiveListener(this);
    }

    protected override void OnEnable() =>
        OnScheduleNpcChanged(Game.hasBatchSpawnNpcSchedule ? Game.batchSpawnNpcSchedule.watingNpcCount : 0);

    private IEnumerator ShowDots(string text)
    {
        while (true)
        {
            _spawnWaitingNpcLabel.Text = text + new string('.', _dotCount);
            yield return Wait.Seconds(SecondsPerDot);
            // Runs 0, 1, 2, 3 and back to 0 dots.
            _dotCount = (_dotCount + 1) % (MostDots + 1);
        }
    }
}
