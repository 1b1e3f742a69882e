namespace Tarnhollow;

/// <summary>A plain object that is initialised once.</summary>
public abstract class DataSingleton
{
    private bool _hadInit;

    public void init()
    {
        if (_hadInit)
            return;
        _hadInit = true;
        onInit();
    }

    protected virtual void onInit() { }
}

/// <summary>A plain object with one instance per type, made on first use and kept for good.</summary>
public abstract class DataSingleton<T> : DataSingleton
    where T : DataSingleton<T>, new()
{
    private static T? _Inst;

    public static T Inst
    {
        get
        {
            if (_Inst is null)
            {
                // Stored first, because onInit may ask for the instance.
                _Inst = new T();
                _Inst.init();
            }
            return _Inst;
        }
    }
}
