// Namespaces the rule core uses everywhere (the client has the same list).
global using Pelmora.Core;
global using Pelmora.Foundation;
global using Pelmora.Platform;
global using Pelmora.Tables;
global using Pelmora.WorldMap;

// Pelmora.Tables has its own small EnumUtil; outside that namespace the name means the general one.
global using EnumUtil = Pelmora.Foundation.EnumUtil;
