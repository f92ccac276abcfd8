namespace Pelmora.Tables;

/// <summary>The constant table lacks a key or holds a value that does not convert.</summary>
public sealed class ConstantTableException(string key, string reason) : Exception($"constant {key}: {reason}")
{
    public string Key { get; } = key;
}
