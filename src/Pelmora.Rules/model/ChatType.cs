/*
 * Values are written out, so reordering the members does not change a channel's number.
 */
namespace Pelmora.Model;

/// <summary>Chat channels.</summary>
public enum ChatType
{
    Normal = 0,
    Guild = 1,
    World = 2,
}
