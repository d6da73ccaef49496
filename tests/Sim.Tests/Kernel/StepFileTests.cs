/*
 * Checks how step text becomes timelines per AI state, and how parameters, defaults and files are
 * looked up from there. In the text, "|||" separates states, ";" separates the state number and
 * its steps, "," separates parameters, and a parameter reads name:type:value. Some tests hand text
 * straight to ParseData, others go through the file functions, which fetch it from the load
 * handler in ZorDelegateCenter. That handler is static, so a test that replaces it installs the
 * host again in a finally block.
 */
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class StepFileTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the host is installed again before every
    /// one.
    /// </summary>
    public StepFileTests() => KernelTestHost.Install();

    [Fact]
    public void TextParsesToStatesStepsAndTypedValuesAndWritesBack()
    {
        const string text = "2;c:2:12,t:1:0.3,name:4:a b,v:6:1.5*2*-3,on:3:TRUE|||10;c:2:1,t:1:0";
        var map = ZorAIStateStepFactory.ParseData(text);
        Assert.Equal(new[] { eZorAIState.Idle, eZorAIState.Atk }, map.Keys);
        ZorAIStateStep step = map[eZorAIState.Idle].m_List[0];
        Assert.Equal((int)eZorCmd.UpdateAI, step.Cmd);
        // Times are held in ten-thousandths: 0.3 gives a raw value of 3000.
        Assert.Equal(3000, step.Time.i);
        Assert.Equal("a b", step.m_Param["name"].Obj);
        var v = (ZorAIStateStepDataValue.Float3)step.m_Param["v"].Obj;
        Assert.Equal((1.5f, 2f, -3f), (v.f0, v.f1, v.f2));
        Assert.Equal(true, step.m_Param["on"].Obj);

        string written = ZorAIStateStepFactory.EncryptData(map);
        // Only the spelling of the bool changes, from TRUE to True; parameter order and number
        // text come back as they were read.
        Assert.Equal("2;c:2:12,t:1:0.3,name:4:a b,v:6:1.5*2*-3,on:3:True|||10;c:2:1,t:1:0", written);
        // The written form is stable: parsing it and writing it again gives the same text.
        Assert.Equal(written, ZorAIStateStepFactory.EncryptData(ZorAIStateStepFactory.ParseData(written)));
    }

    [Theory]
    [InlineData("2;c:2:0,t:1:0,bad:4", 2, 1)]
    [InlineData("2;c:2:0,t:1:0,,", 2, 2)]
    [InlineData("2;c:2:0,t:1:0,s:4:", 3, 0)]
    public void MalformedParametersAreSkippedWithALogLine(string text, int kept, int logged)
    {
        var map = ZorAIStateStepFactory.ParseData(text);
        Assert.Equal(kept, map[eZorAIState.Idle].m_List[0].m_Param.Count);
        Assert.Equal(logged, KernelTestHost.Logs.Count(l => l.StartsWith("error when parsing Zor string: ")));
    }

    [Theory]
    [InlineData("2;c:5:0")]
    [InlineData("x;c:2:0")]
    [InlineData("2;c:2:0|||2;c:2:0")]
    [InlineData("2;c:2:0|||")]
    public void BadFilesFailTheParse(string text) =>
        Assert.ThrowsAny<Exception>(() => ZorAIStateStepFactory.ParseData(text));

    [Fact]
    public void DefaultsFillParametersTheStepLeavesOut()
    {
        var step = new ZorAIStateStep();
        // The step has no parameters yet, so the 8 comes from the command's defaults; once "max"
        // is added, the step's own 2 wins.
        Assert.Equal(8, ZorAIStateStepCmd.GetValue(eZorCmd.PlayEffect, "max", step).Obj);
        step.Add("max", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "2"));
        Assert.Equal(2, ZorStateStepInterface.GetAIStateStepDataValue(eZorCmd.PlayEffect, "max", step).Obj);
        Assert.Equal(new[] { "c", "t" }, ZorAIStateStepCmd.GetDefaultParamList(eZorCmd.Loop).m_Param.Keys);
        Assert.Equal(false, ZorAIStateStepCmd.GetValue(eZorCmd.StopEffect, "destroy", step).Obj);
        // A command without a registered step throws instead of returning null; the shipped file
        // test relies on this to find unknown commands.
        Assert.Throws<KeyNotFoundException>(() => ZorAIStateStepCmd.GetStepInstance(eZorCmd.LaunchAmmo));
    }

    [Fact]
    public void RunningSumsAndFileCacheLoadOnce()
    {
        int loads = 0;
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = name =>
        {
            loads++;
            return "2;c:2:0,t:1:0.5;c:2:0,t:1:0.25";
        };
        try
        {
            ZorAIStateStepList list = ZorAIStateStepFactory.ParseStateDataFromFile("t-sums", eZorAIState.Idle)!;
            Assert.Same(list, ZorAIStateStepFactory.ParseStateDataFromFile("t-sums", eZorAIState.Idle));
            // A state the file does not mention gives null, and asking for it does not load the
            // file again.
            Assert.Null(ZorAIStateStepFactory.ParseStateDataFromFile("t-sums", eZorAIState.Atk));
            Assert.Equal(1, loads);
            // The sum includes the step at the given index, so -1 means before the first step and
            // gives 0. Index 0 gives 5000 and index 1 gives 5000 + 2500 = 7500.
            Assert.Equal(0, list.GetStepTotalTimes(-1).i);
            Assert.Equal(5000, list.GetStepTotalTimes(0).i);
            Assert.Equal(7500, list.GetStepTotalTimes(1).i);
            Assert.Equal(7500, list.GetAllStepsTime().i);
        }
        finally
        {
            KernelTestHost.Install();
        }
    }

    [Fact]
    public void FailingLoaderIsLoggedAndGivesEmptyTimelines()
    {
        ZorDelegateCenter.m_ZorAIStateStepLoadHandler = _ => throw new IOException("disk");
        try
        {
            // The loader's exception does not reach the caller: the result is an empty map, and
            // the file name and message go to the error log.
            Assert.Empty(ZorAIStateStepFactory.ParseDataFromFile("t-broken"));
            Assert.Single(KernelTestHost.Errors, e => e.StartsWith("t-broken ZorDelegate Exception:\r\ndisk\r\n"));
        }
        finally
        {
            KernelTestHost.Install();
        }
    }

    /// <summary>The shipped kernel step files parse, and the states that must last loop instead of running out.</summary>
    [Theory]
    [InlineData("levelBrain", new[] { eZorAIState.Standby, eZorAIState.Stun, eZorAIState.Skill_1 })]
    [InlineData("playerBrain", new[] { eZorAIState.Standby })]
    [InlineData("skillBrain", new eZorAIState[0])]
    public void ShippedStepFilesParseAndLastingStatesLoop(string file, eZorAIState[] lasting)
    {
        var map = ZorAIStateStepFactory.ParseDataFromFile(file);
        Assert.Contains(eZorAIState.Init, map.Keys);
        foreach (ZorAIStateStepList list in map.Values)
        {
            for (int i = 0; i < list.Count; i++)
                Assert.NotNull(ZorAIStateStepCmd.GetStepInstance((eZorCmd)list.GetCmd(i)));
        }
        foreach (eZorAIState state in lasting)
            Assert.Equal((int)eZorCmd.Loop, map[state].GetCmd(map[state].Count - 1));
    }
}
