using Pelmora.Engine.Binding;

namespace Pelmora.Shop;

/// <summary>The shop's growth-package view model; the shop screen fills it in, the reward popup only keeps it as its parent.</summary>
public class GrowthPackageContext : Context
{
}
