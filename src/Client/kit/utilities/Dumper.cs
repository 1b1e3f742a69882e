namespace Tarnhollow.Kit;

/// <summary>Shows a record in the log.</summary>
public static class Dumper
{
    public static void Dump(object record) => Log.Info(KitJson.Write(record));
}
