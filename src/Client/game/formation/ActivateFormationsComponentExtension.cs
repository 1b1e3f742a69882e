namespace Tarnhollow;

/// <summary>Notes on an NPC the formations whose bonus it gets.</summary>
public static class ActivateFormationsComponentExtension
{
    public static void SmartReplaceActivateFormations(this IShareEntity npc, GameEntity formation)
    {
        var formations = npc.hasActivateFormations ? npc.activateFormations.values : [];
        if (!formations.Contains(formation))
            formations.Add(formation);
        npc.ReplaceActivateFormations(formations);
    }
}
