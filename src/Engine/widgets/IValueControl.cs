namespace Tarnhollow.Engine;

/// <summary>A control with a value, whose changes a template can bind to a method.</summary>
public interface IValueControl
{
    /// <summary>Called after the value has changed, whether the player or code changed it.</summary>
    Action? Changed { get; set; }

    object BoxedValue { get; }
}
