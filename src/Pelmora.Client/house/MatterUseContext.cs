using Pelmora.Engine.Binding;

namespace Pelmora.House;

/// <summary>A cost display: the ingredient amounts it asks for.</summary>
public class MatterUseContext : Context
{
    public long RequireBeans { get; set; }
    public long RequireFruits { get; set; }
    public long RequireMilks { get; set; }
    public long RequireGrains { get; set; }
}
