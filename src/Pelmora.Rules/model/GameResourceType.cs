namespace Pelmora.Model;

/// <summary>Kinds of regenerating resources in the resource rows.</summary>
public enum GameResourceType
{
    BEANS = 0,
    FRUITS = 1,
    MILKS = 2,
    GRAINS = 3,
    ACTIONPOWER = 4,
}
