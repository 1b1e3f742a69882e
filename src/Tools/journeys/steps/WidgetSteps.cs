namespace Tarnhollow.Tools;

/// <summary>Reaches the widgets that float over the village.</summary>
public static class WidgetSteps
{
    /// <summary>A part of the widget over a building: Prompt, Bubble, FinishFree, Complete or Proclaim.</summary>
    public static SceneObject WidgetPart(this Game game, string building, string part) =>
        game.Furniture(building).roomUIWidget.value.CacheSceneObject.Transform.FindDeep(part)?.SceneObject
        ?? throw new JourneyException($"The widget over \"{building}\" has no {part}.");

    public static Game TapWidget(this Game game, string building, string part) =>
        game.LookAt(building).Tap(game.WidgetPart(building, part));
}
