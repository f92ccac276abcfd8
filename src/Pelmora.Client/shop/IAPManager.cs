using Pelmora.Core;

namespace Pelmora.Shop;

/// <summary>The in-app purchase manager; its first access creates it. The store connection arrives with the shop.</summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class IAPManager : SingletonBehaviour<IAPManager>
{
}
