namespace Pelmora.Model;

/// <summary>Four ingredient amounts.</summary>
public record struct MatterChangeData(long beans, long fruits, long milks, long grains);
