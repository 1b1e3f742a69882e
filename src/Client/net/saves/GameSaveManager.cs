namespace Tarnhollow;

/// <summary>Holds the player's local records and writes them after scene changes and when the game pauses.</summary>
public sealed partial class GameSaveManager : MonoSingletonA<GameSaveManager>
{
    private readonly PlayerFile<MarqueeData> _marquee = new(CSaveLoadData.MarqueeFile);
    private readonly PlayerFile<GiftJumpSaveClass> _jumpGifts = new(CSaveLoadData.JumpGiftFile);
    private string? _saveFolder;
    private bool _isChanged;

    public GameSaveData SaveClass { get; private set; } = new();

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    public void LoadData()
    {
        _isChanged = false;
        _saveFolder = CSaveLoadData.GetSaveLocalFolderPath;
        CSaveLoadData.RemoveDrafts();
        SaveClass = CSaveLoadData.LoadGameSaveData() ?? new GameSaveData();
    }

    /// <summary>
    /// Writes the record, if it has changed, to the folder that it came from. One that could not be written stays changed,
    /// so that the next save, after a scene change or a pause, tries it again.
    /// </summary>
    public void SaveData()
    {
        if (!_isChanged)
            return;
        _isChanged = !CSaveLoadData.SaveLocalFile(
            CSaveLoadData.GameSaveFile,
            _saveFolder ?? CSaveLoadData.GetSaveLocalFolderPath,
            SaveClass
        );
    }

    public void SaveGameData()
    {
        SaveData();
        DelMarqueeTime();
        _marquee.Save();
        _jumpGifts.Save();
    }

    public MarqueeData GetMarqueeData() => _marquee.Record;

    public void SaveNewMarqueeData(int sequenceId, long endTime) => _marquee.Record.AddSequenceID(sequenceId, endTime);

    /// <summary>Forgets the marquee lines that have ended.</summary>
    public void DelMarqueeTime()
    {
        var shown = _marquee.Record;
        var now = ServerTime.Inst.DateTime.Ticks;
        for (var index = shown.EndTime.Count - 1; index >= 0; index--)
        {
            if (shown.EndTime[index] < now)
                shown.DelIndex(index);
        }
    }

    public GiftJumpSaveClass GetGiftJumpSaveClass() => _jumpGifts.Record;

    public void SaveJumpGift(int giftId)
    {
        var opened = _jumpGifts.Record.JumpGiftOpenID;
        if (giftId != 0 && !opened.Contains(giftId))
            opened.Add(giftId);
    }

    private void Note(bool changed, bool forceSave = false)
    {
        _isChanged |= changed;
        if (forceSave)
            SaveData();
    }
}
