using BenchmarkDotNet.Attributes;
using ConfigLib;

namespace Tarrowind.Bench.Config;

/// <summary>
/// The data library: every design table loaded through the facade with its parsed tables dropped first (read,
/// decipher, parse), and one table formula evaluated. The code is warm: the load of a fresh process adds the
/// compilation of the loaders, which the process timings (bench/process) include.
/// Run: dotnet run -c Release --project bench -- --filter '*ConfigBenchmarks*'
/// </summary>
[MemoryDiagnoser]
public class ConfigBenchmarks
{
    private ITableSlot[] m_Slots = [];
    private PolishNotation m_Formula = new("0");

    [GlobalSetup]
    public void Setup()
    {
        PackedTables.Install(PackedTables.FindContentRoot());
        m_Slots = PackedTables.FacadeSlots();
        m_Formula = new PolishNotation("(100+p*15)*1.5-p/3");
        m_Formula.Calculate("p", 3);
    }

    /// <summary>Reset, then load every table the facade holds (warm code: the parse, not the compilation).</summary>
    [Benchmark(Description = "load every table after a reset (warm code)")]
    public int LoadAllTablesFromCold()
    {
        ConfigLibInterface.Reset();
        int loaded = 0;
        foreach (ITableSlot slot in m_Slots)
            if (slot.Load() != null) loaded++;
        return loaded;
    }

    /// <summary>A formula evaluated as the game does: repeated progression values come from its cache.</summary>
    [Benchmark]
    public ZorFloat EvaluateFormulaCached() => m_Formula.Calculate("p", 3);

    /// <summary>Parsing a formula cell and its first evaluation (what a table load and first use pay).</summary>
    [Benchmark]
    public ZorFloat ParseAndEvaluateFormula() => new PolishNotation("(100+p*15)*1.5-p/3").Calculate("p", 3);
}
