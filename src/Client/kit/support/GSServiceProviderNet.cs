/*
 * Carries the support questions of GSServiceSystem to a server, sending the account's id and token
 * as they stand at each call through one shared OneShotClient.
 */
namespace Tarnhollow.Kit;

/// <summary>Reaches support through the login server.</summary>
public sealed class GSServiceProviderNet(
    string szHost,
    int iPortNo,
    IClientSocketManager manager,
    IAccountProvider account
) : IGSServiceProvider
{
    private readonly OneShotClient m_Server = new(manager, szHost, iPortNo);

    /// <summary>
    /// The flag means only that a reply came: one with a failing code still passes true, with
    /// NoRegisted, while no reply passes false.
    /// </summary>
    public override void queryState(DelegateGSStateCallback callback) =>
        m_Server.Ask<GS_StateResult>(new GS_State { UID = account.getUID(), Token = account.getAccessToken() }, reply =>
            callback(
                reply is not null,
                reply?.ResultCode == eGSResult.Success ? reply.response : eGSStateResult.NoRegisted
            )
        );

    /// <summary>
    /// Here the flag also needs a Success code.
    /// </summary>
    public override void queryURL(DelegateGSQueryCallback callback) =>
        m_Server.Ask<GS_RequestResult>(
            new GS_Request
            {
                UID = account.getUID(),
                Token = account.getAccessToken(),
                LangCode = (eLangCode)account.getLangCode(),
            },
            reply => callback(reply?.ResultCode == eGSResult.Success, reply?.URL)
        );

    public override void dispose() => m_Server.dispose();
}
