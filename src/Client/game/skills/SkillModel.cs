namespace Tarnhollow;

/// <summary>The model of skills, which have no state or requests of their own: NPCs carry them.</summary>
public sealed class SkillModel : BaseModel<SkillModel>;
