using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora;

/// <summary>Puts the sample data set where the client's asset manager reads tables (seen from every Pelmora namespace).</summary>
public static class SampleDataSetInstall
{
    extension(SampleDataSet set)
    {
        /// <summary>
        /// Packs the set and puts it where the client reads tables: the built-in files into the built-in resources,
        /// the others into a bundle standing for the downloaded data. Returns that bundle.
        /// </summary>
        public MemoryAssetSource Install() => SampleDataSet.Install(set.PackAll());

        /// <summary>Puts files packed by <see cref="SampleDataSet.PackAll"/> where the client reads tables (see <c>Install()</c>).</summary>
        public static MemoryAssetSource Install(IReadOnlyDictionary<string, string> packed)
        {
            var downloaded = new MemoryAssetSource();
            var builtIn = new MemoryAssetSource();
            foreach (var (path, text) in packed)
            {
                (path.Contains("builtin", StringComparison.OrdinalIgnoreCase) ? builtIn : downloaded).Add(path, text);
            }
            AssetManager.BuiltIn = builtIn;
            AssetManager.AddBundle(downloaded);
            return downloaded;
        }
    }
}
