/*
 * Fetches one kind of player record through a chain of server commands, each sent from the reply
 * to the one before. GetAllPlayerDatasByDataType gathers the ids page by page and then starts the
 * slice download, which GetPlayerDatasByGuidList enters directly with ids it is given. Both keep
 * kind, ids and callback in fields that the later replies read, so one download has to end before
 * the next begins. The callback gets a single list, typed by the kind, or null.
 */
using Kind = Tarn.Qv.SharedLibrary.GetGuidCommand.Type;

namespace Tarnhollow;

/// <summary>Downloads all of the player's records of one kind: first their ids, page by page, then the records in slices.</summary>
public sealed class BatchesGetPlayerDataManager : MonoSingletonA<BatchesGetPlayerDataManager>
{
    /// <summary>
    /// These limits cap the ids in one command, not the size of a download: 400 furniture ids go
    /// out as slices of 180, 180 and 40.
    /// </summary>
    private const int FurniturePerRequest = 180;
    private const int EquipmentPerRequest = 400;
    private const int NpcsPerRequest = 30;
    private const int StacksPerRequest = 150;

    private Kind _dataType;
    private Action<object?>? _endCallBack;
    private List<long> _getGuidList = [];

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    /// <param name="endCallBack">Receives the list of the kind's records, or null when a request failed.</param>
    public void GetAllPlayerDatasByDataType(Kind dataType, Action<object?> endCallBack)
    {
        (_dataType, _getGuidList, _endCallBack) = (dataType, [], endCallBack);
        GetGuid(0);
    }

    /// <summary>
    /// The list is kept by reference and only read. When it is empty, no command is sent and the
    /// callback gets an empty list before this method returns.
    /// </summary>
    public void GetPlayerDatasByGuidList(Kind dataType, List<long> guids, Action<object?> endCallBack)
    {
        (_dataType, _getGuidList, _endCallBack) = (dataType, guids, endCallBack);
        GetRecords();
    }

    /// <summary>
    /// The equipment, material and item commands take int ids, while the id pages deliver long
    /// ones.
    /// </summary>
    private static List<int> Narrow(List<long> ids) => ids.ConvertAll(MathUtility.ConvertLongToInt);

    private void GetGuid(long nextGuid) =>
        ServerService.Inst.SendCommand<GetGuidResult>(
            new GetGuidCommand { DataType = _dataType, NextGuid = nextGuid },
            OnGuids
        );

    private void OnGuids(GetGuidResult result)
    {
        if (!result.IsSuccess)
        {
            _endCallBack?.Invoke(null);
            return;
        }
        _getGuidList.AddRange(result.Guids);
        // NextId is where the following page starts; 0 marks the last page, and only then is the
        // id list complete enough to slice.
        if (result.NextId != 0)
            GetGuid(result.NextId);
        else
            GetRecords();
    }

    /// <summary>
    /// The selector in each case fixes the element type of the final list. LoginModel tests for
    /// exactly that list type and gives up on another, so the two must change together.
    /// </summary>
    private void GetRecords()
    {
        switch (_dataType)
        {
            case Kind.Furniture:
                GetSlices(
                    FurniturePerRequest,
                    ids => new GetFurnitureCommand { FurnitureGuids = ids },
                    (GetFurnitureResult result) => result.FurnitureDatas
                );
                break;
            case Kind.Equipment:
                GetSlices(
                    EquipmentPerRequest,
                    ids => new GetEquipmentCommand { EquipmentIds = Narrow(ids) },
                    (GetEquipmentResult result) => result.EquipmentDatas
                );
                break;
            case Kind.Npc:
                GetSlices(
                    NpcsPerRequest,
                    ids => new GetNpcCommand { NpcGuids = ids },
                    (GetNpcResult result) => result.NpcDatas
                );
                break;
            case Kind.Material:
                GetSlices(
                    StacksPerRequest,
                    ids => new GetMaterialCommand { MaterialTableIds = Narrow(ids) },
                    (GetMaterialResult result) => result.MaterialDatas
                );
                break;
            case Kind.Item:
                GetSlices(
                    StacksPerRequest,
                    ids => new GetItemCommand { ItemTableIds = Narrow(ids) },
                    (GetItemResult result) => result.ItemDatas
                );
                break;
            default:
                _endCallBack?.Invoke(null);
                break;
        }
    }

    private void GetSlices<TResult, TRecord>(
        int countLimit,
        Func<List<long>, Command> ask,
        Func<TResult, List<TRecord>> recordsOf
    )
        where TResult : Result
    {
        var slices = new Queue<long[]>(_getGuidList.Chunk(countLimit));
        List<TRecord> records = [];
        AskNext();

        void AskNext()
        {
            // Only one slice is under way at a time, so the records arrive in the order of the id
            // slices.
            if (slices.TryDequeue(out var ids))
                ServerService.Inst.SendCommand<TResult>(ask([.. ids]), OnSlice);
            else
                _endCallBack?.Invoke(records);
        }

        void OnSlice(TResult result)
        {
            // A failed slice ends the chain and drops what earlier slices brought, so null never
            // comes with a partial list.
            if (!result.IsSuccess)
            {
                _endCallBack?.Invoke(null);
                return;
            }
            records.AddRange(recordsOf(result));
            AskNext();
        }
    }
}
