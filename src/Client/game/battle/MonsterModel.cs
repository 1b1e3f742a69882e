namespace Tarnhollow;

/// <summary>The model of monsters, which have no state or requests of their own: the tables hold them.</summary>
public sealed class MonsterModel : BaseModel<MonsterModel>;
