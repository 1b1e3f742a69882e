namespace Tarnhollow;

/// <summary>A feature's server data and requests; <see cref="ModelManager"/> creates it and calls its hooks.</summary>
public abstract class BaseModel
{
    /// <summary>Once, as soon as all models exist.</summary>
    public virtual void OnInitial() { }

    public virtual void OnCreateNewAccount() { }

    /// <summary>A reply brought a currency's new total; read it with <c>Convert.ToInt32</c>.</summary>
    public virtual void OnSynchronize(Result.SynchronizeType type, object value) { }

    public virtual void OnEnterGame(EnterGameResult result) { }

    /// <summary>After every model's <see cref="OnEnterGame"/>.</summary>
    public virtual void OnAfterEnterGame() { }

    /// <summary>Before the transit scene loads.</summary>
    public virtual void OnSceneChange() { }

    public virtual void OnSceneChanged() { }

    public virtual void OnLogOut() { }

    public virtual void OnApplicationQuit() { }
}

/// <summary>A model that is reached through <see cref="Inst"/>.</summary>
public abstract class BaseModel<T> : BaseModel
    where T : BaseModel
{
    public static T Inst => ModelManager.Inst.GetModel<T>()!;
}
