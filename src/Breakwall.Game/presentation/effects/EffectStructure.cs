using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>One entry of the effect registry: a name and the template made under it.</summary>
public sealed record EffectStructure(EffectName Name, Template Effect);
