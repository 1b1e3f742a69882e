namespace Tarnhollow.Engine;

/// <summary>Raises callbacks so that one that throws is logged and stops neither the others nor the frame.</summary>
public static class Guard
{
    public static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Call(static call => call(), handler);
    }

    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Call(handler, argument);
    }

    private static void Call<T>(Action<T> handler, T argument)
    {
        try
        {
            handler(argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
