/*
 * Feeds damaged asset bytes to the table loaders through the static
 * ConfigLibInterface.BytesHandler, which both tests replace and put back in a finally block. The
 * table test finds its slots by reflection, learns from a clean load which assets each one asks
 * for, then damages those one at a time. The line-up test takes its assets from the tables
 * directory instead. Unexpected exceptions are gathered as text and asserted empty at the end, so
 * one run reports the faults of all assets.
 */
using System.Reflection;
using ConfigLib;
using Tarrowind.MatchRunner;
using Xunit.Abstractions;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Table assets come from files a player can touch. Every table of the data facade, and the spire line-up
/// assets, are read from mutated bytes (mutated before enciphering, so the reader sees bad counts, lengths and
/// cells rather than noise): a load either succeeds or fails with the loader's own failure, never with another
/// exception or a hang, and the next load from the true bytes gives the table again.
/// </summary>
public class TableAssetFuzzTests(ITestOutputHelper output)
{
    private const int MutationsPerAsset = 40;

    private static string Tables => Path.Combine(RunnerContent.FindContentRoot(), "tables");

    /// <summary>
    /// Serves as the normal bytes handler; a name that is not plain, or has no file, gives null
    /// before anything is read.
    /// </summary>
    private static byte[]? Real(string name)
    {
        string path = Path.Combine(Tables, name + ".bytes");
        return TableAssetName.IsPlain(name) && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>
    /// Sorted by name because reflection promises no field order, and one mutator runs through all
    /// slots: another order would give each table other mutations.
    /// </summary>
    private static IEnumerable<(string field, ITableSlot slot)> Slots() =>
        typeof(ConfigLibInterface).GetFields(BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(ITableSlot).IsAssignableFrom(f.FieldType))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => (f.Name, (ITableSlot)f.GetValue(null)!));

    private static bool IsLoaderFailure(Exception e) => e is TableLoadException or ConfigAssertException;

    [Fact]
    public void MutatedAssetsLoadOrFailWithTheLoadersOwnFailure() => HangGuard.Run(() =>
    {
        RunnerContent.Install();
        var mutator = new Mutator(7);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        int loads = 0, refused = 0;
        try
        {
            foreach ((string field, ITableSlot slot) in Slots())
            {
                // The assets this table reads, found by loading it once from the true bytes.
                var names = new List<string>();
                // The handler is set before Reset and Load, so that the load asks it for bytes and
                // the names get recorded.
                ConfigLibInterface.BytesHandler = name => { names.Add(name); return Real(name); };
                ConfigLibInterface.Reset();
                slot.Load();
                foreach (string asset in names.Distinct())
                {
                    byte[] plain = TEA.decode(Real(asset)!);
                    for (int i = 0; i < MutationsPerAsset; i++)
                    {
                        byte[] bad = TEA.code(mutator.Mutate(plain));
                        // Only this asset is damaged; the others keep their true bytes, so a fault
                        // can be put down to it.
                        ConfigLibInterface.BytesHandler = name => name == asset ? bad : Real(name);
                        ConfigLibInterface.Reset();
                        loads++;
                        try
                        {
                            slot.Load();
                        }
                        catch (Exception e) when (IsLoaderFailure(e))
                        {
                            refused++;
                        }
                        catch (Exception e)
                        {
                            // The text leaves out the mutation's index, so the set folds repeats
                            // of one fault at the same place into a single line.
                            faults.Add($"{field} from mutated {asset}: {e.GetType().Name}: {e.Message} at {e.StackTrace?.Split('\n')[0].Trim()}");
                        }
                    }
                    ConfigLibInterface.BytesHandler = Real;
                    ConfigLibInterface.Reset();
                    // Outside the catch blocks: a load that throws or returns null ends the test
                    // here.
                    Assert.True(slot.Load().GetType().Name.Length > 0);
                }
            }
        }
        finally
        {
            ConfigLibInterface.BytesHandler = Real;
            ConfigLibInterface.Reset();
            RunnerContent.Install();
        }
        output.WriteLine($"{loads} loads of mutated assets, {refused} refused by the loader");
        foreach (string fault in faults) output.WriteLine(fault);
        // Integer division and a strict comparison: 400 loads need at least 41 refusals. Zero
        // loads fail too, since 0 > 0 is false.
        Assert.True(refused > loads / 10, "mutations must reach the loader's checks: " + refused + " of " + loads);
        Assert.Empty(faults);
    });

    [Fact]
    public void MutatedLineUpsReadOrFailWithTheLoadersOwnFailure() => HangGuard.Run(() =>
    {
        RunnerContent.Install();
        var mutator = new Mutator(8);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        // The extension is dropped to match the names the handler receives, and sorting fixes the
        // order in which assets draw from the mutator.
        string[] lineUps = Directory.GetFiles(Tables, SpireNpcInfoReader.AssetPrefix + "*.bytes")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;
        // Without this, an empty directory listing would pass with nothing tested.
        Assert.NotEmpty(lineUps);
        try
        {
            foreach (string asset in lineUps)
            {
                byte[] real = Real(asset)!;
                for (int i = 0; i < 200; i++)
                {
                    // The file's bytes are mutated as they stand, with no TEA step as for the
                    // tables.
                    byte[] bad = mutator.Mutate(real);
                    ConfigLibInterface.BytesHandler = name => name == asset ? bad : Real(name);
                    try
                    {
                        // The reader takes the name without its prefix, while the handler above
                        // compares the full asset name.
                        ConfigLibInterface.SpireNpcInfoReader.GetSpireNpcInfoList(asset[SpireNpcInfoReader.AssetPrefix.Length..], mutator.Next(1000));
                    }
                    catch (Exception e) when (IsLoaderFailure(e))
                    {
                    }
                    catch (Exception e)
                    {
                        faults.Add($"{asset}: {e.GetType().Name}: {e.Message}");
                    }
                }
            }
        }
        finally
        {
            ConfigLibInterface.BytesHandler = Real;
            RunnerContent.Install();
        }
        Assert.Empty(faults);
    });
}
