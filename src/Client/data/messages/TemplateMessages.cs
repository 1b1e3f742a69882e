using System.Runtime.CompilerServices;

namespace Tarnhollow;

/// <summary>Lets templates show the game's messages by id.</summary>
internal static class TemplateMessages
{
    // The tools put their own source in place first, which knows the ids that have no text.
    [ModuleInitializer]
    internal static void Connect() =>
        Templates.Messages ??= (id, isEarly) => isEarly ? LocalMesUtility.GetMes(id) : MesUtility.GetMes(id);
}
