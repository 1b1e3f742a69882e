namespace Tarnhollow;

/// <summary>
/// A record cached from a player's folder. It is only ever written to the folder it was read from, so that it
/// cannot follow a log-out into the next player's.
/// </summary>
internal sealed class PlayerFile<T>(string fileName)
    where T : class, new()
{
    private string? _folder;
    private T? _record;

    public T Record
    {
        get
        {
            var folder = CSaveLoadData.GetSaveLocalFolderPath;
            if (_record != null && folder == _folder)
                return _record;
            Write();
            _folder = folder;
            return _record = CSaveLoadData.LoadLocalFile<T>(fileName, folder) ?? new T();
        }
    }

    public void Save()
    {
        _ = Record;
        Write();
    }

    private void Write()
    {
        if (_record != null)
            CSaveLoadData.SaveLocalFile(fileName, _folder!, _record);
    }
}
