/*
 * Turns a stop request on an entity of the game or battle context into closed effects. It sets the
 * active flag of matching carried effects to false, which is the change that SwitchEffectSystem
 * reacts to for battle entities. The request is removed once its names are handled, so it runs
 * only once.
 */
namespace Tarnhollow;

/// <summary>Closes an owner's effects by name.</summary>
public sealed class StopEffectByOwnerSystem(Contexts contexts) : MultiContextSystem<IShareEntity, Contexts>(contexts)
{
    protected override Collector[] GetTrigger(Contexts contexts) =>
        [
            contexts.game.CreateCollector(GameMatcher.StopEffect),
            contexts.battle.CreateCollector(BattleMatcher.StopEffect),
        ];

    protected override bool Filter(IShareEntity entity) => entity.hasStopEffect && entity.stopEffect.values.Count > 0;

    protected override void Execute(List<IShareEntity> entities)
    {
        foreach (var owner in entities)
        {
            foreach (var name in owner.stopEffect.values)
                CloseEffectFromOwner(owner, name);
            owner.RemoveStopEffect();
        }
    }

    private static void CloseEffectFromOwner(IShareEntity owner, string effectName)
    {
        foreach (var effect in owner.CarriedEffects())
        {
            // The name only has to contain the requested text, case-sensitively: a request for
            // "fire" also closes "fire_big".
            if (effect.hasName && effect.name.value.Contains(effectName, StringComparison.Ordinal))
                effect.ReplaceSceneObjectActive(false);
        }
    }
}
