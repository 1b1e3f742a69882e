namespace Tarn.Qv.SharedLibrary;

/// <summary>The codes that the tables, the client and the server share.</summary>
public static partial class GameDataEnum;
