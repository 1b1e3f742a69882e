namespace Tarnhollow.Kit;

/// <summary>A source of the player's standing with support, and of the address of their support page.</summary>
public abstract class IGSServiceProvider
{
    public delegate void DelegateGSQueryCallback(bool bSucceed, string? url);
    public delegate void DelegateGSStateCallback(bool bSucceed, eGSStateResult iGSState);

    public abstract void queryURL(DelegateGSQueryCallback callback);
    public abstract void queryState(DelegateGSStateCallback callback);

    public virtual void dispose() { }
}

/// <summary>A support desk that always has a reply waiting, for trying the screens without a server.</summary>
public sealed class GSServiceProviderLocal : IGSServiceProvider
{
    public override void queryURL(DelegateGSQueryCallback callback) => callback(true, "https://support.example/");

    public override void queryState(DelegateGSStateCallback callback) => callback(true, eGSStateResult.NewResponse);
}
