using System.Globalization;

namespace Tarnhollow;

// The way in: account login, basic data, the paged downloads, and what the other models need before they enter.
public sealed partial class LoginModel
{
    private const int ProgressPerStep = 5;

    private EnterGameResult _enterGameResult = new();
    private Action<EnterGameResult>? _enterGameCallback;

    /// <summary>Moves the login screen's bar on, while that screen is up.</summary>
    public void SetGetEnterGameDataProcess(string message, int amount)
    {
        if (LoginUI.IsOpeningOrOpened)
            LoginUI.Inst.GetEnterGameRealProcess += amount;
    }

    /// <summary>Trades the kit's token for a game token; calls back on success only.</summary>
    public void AccountLogin(Action<AccountLoginResult> callback)
    {
        StepOn();
        var isGuest = Account.Length == 0;
        if (isGuest)
            Account = Preferences.GetString(AccountKey);
        var command = new AccountLoginCommand
        {
            Type = isGuest ? AccountLoginCommand.LoginType.Guest : AccountLoginCommand.LoginType.Account,
            Account = Account,
            Uid = AccountInfo?.id.ToString(CultureInfo.InvariantCulture) ?? "",
            TarnNetToken = AccountInfo?.token ?? "",
        };
        ServerService.Inst.SendCommand<AccountLoginResult>(command, result => OnAccountLogin(result, callback));
    }

    /// <summary>Downloads the player and lets every model enter the game; calls back on success only.</summary>
    public void EnterGame(Action<EnterGameResult> callback)
    {
        StepOn();
        _enterGameCallback = callback;
        ServerService.Inst.SendCommand<EnterGameResult>(
            new EnterGameCommand { EnterGameType = EnterGameCommand.Type.BasicData },
            OnBasicData
        );
    }

    /// <summary>A step for a server that leaves the materials out of the basic data.</summary>
    public void OnGetMaterial(List<MaterialDataBase> materials)
    {
        _enterGameResult.Materials = materials;
        Download<ItemDataBase>(GetGuidCommand.Type.Item, OnGetItem);
    }

    /// <summary>A step for a server that leaves the items out of the basic data.</summary>
    public void OnGetItem(List<ItemDataBase> items)
    {
        _enterGameResult.Items = items;
        Download<EquipmentDataBase>(GetGuidCommand.Type.Equipment, OnGetEquipment);
    }

    /// <summary>The server client has already said what went wrong; the player may try again.</summary>
    private static void GiveUp()
    {
        if (LoginUI.IsOpeningOrOpened)
            LoginUI.Inst.ReturnToServerChoice();
    }

    private void StepOn() => SetGetEnterGameDataProcess("", ProgressPerStep);

    private void OnAccountLogin(AccountLoginResult result, Action<AccountLoginResult> callback)
    {
        if (!result.IsSuccess)
        {
            GiveUp();
            return;
        }
        if (!PlayerSession.IsValidPuid(result.Puid))
        {
            ServerService.Inst.Alerts.ShowFailure(Result.ReaultCode.Error_PlayerData);
            GiveUp();
            return;
        }
        PlayerSession.Token = result.Token;
        PlayerSession.GameServerUrl = result.ServerInformation.Url ?? "";
        PlayerSession.Puid = result.Puid;
        if (result.Account.Length > 0)
            Preferences.SetString(AccountKey, result.Account);
        Preferences.Save();
        BDay = result.BirthDay;
        callback(result);
    }

    private void OnBasicData(EnterGameResult result)
    {
        if (!result.IsSuccess)
        {
            GiveUp();
            return;
        }
        _enterGameResult = result;
        Download<EquipmentDataBase>(GetGuidCommand.Type.Equipment, OnGetEquipment);
    }

    private void Download<TRecord>(GetGuidCommand.Type kind, Action<List<TRecord>> next)
    {
        StepOn();
        BatchesGetPlayerDataManager.Inst.GetAllPlayerDatasByDataType(kind, downloaded =>
        {
            if (downloaded is List<TRecord> records)
                next(records);
            else
                GiveUp();
        });
    }

    private void OnGetEquipment(List<EquipmentDataBase> equipment)
    {
        _enterGameResult.Equipments = equipment;
        Download<OccupationValueDataBase>(GetGuidCommand.Type.Npc, OnGetNpc);
    }

    private void OnGetNpc(List<OccupationValueDataBase> npcs)
    {
        _enterGameResult.Npcs = npcs;
        Download<FurnitureDataBase>(GetGuidCommand.Type.Furniture, OnGetFurniture);
    }

    // From here on a failed step is passed over: the game can be played without its answer.
    private void OnGetFurniture(List<FurnitureDataBase> furniture)
    {
        _enterGameResult.Furnitures = furniture;
        StepOn();
        FurnitureModel.Inst.GetLandAttribute(_ => GetBattlePass());
    }

    private void GetBattlePass()
    {
        StepOn();
        BattlePassModel.Inst.SendGetBattlePassRequest(false, _ => GetTechnologies(), false);
    }

    private void GetTechnologies()
    {
        StepOn();
        TechnologyModel.ForgetTechnologies();
        TechnologyModel.Inst.SendGetPlayerTechnologyDataRequest(TechnologyModel.AllClasses, _ => GetServerInfo());
    }

    private void GetServerInfo()
    {
        StepOn();
        SendGetServerInfoRequest(result =>
        {
            // Without any server time, every countdown would be read against the year 1.
            if (!result.IsSuccess)
                ServerTime.Inst.Update(_enterGameResult.ServerTime);
            SetPlayerAge(BDay);
            DailyRefreshManager.Inst.CountFrom(new DateTime(_enterGameResult.ServerTime));
            ModelManager.Inst.EnterGame(_enterGameResult);
            _enterGameCallback?.Invoke(_enterGameResult);
        });
    }
}
