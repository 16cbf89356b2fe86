namespace Pinworks.Engine.Tests.Core;

/// <summary>The start's background compile: it gets through whole assemblies and their odd corners, runs the host's preparations after them, and a preparation that fails costs a warning, not the game.</summary>
public class CodeWarmUpTests : EngineTest
{
    [Fact]
    public void Compiles_the_engine_and_the_given_assemblies_then_runs_each_preparation_even_after_one_fails()
    {
        var log = new CapturedLog();
        Debug.AddSink(log);
        int ranAfterTheFailure = 0;

        // This assembly holds generic fixtures, abstract members and lambdas: what must be skipped or compiled without a fault.
        var warmUp = CodeWarmUp.Start([typeof(CodeWarmUpTests).Assembly], () => throw new InvalidOperationException("cache unavailable"), () => ranAfterTheFailure++);
        warmUp.Wait();

        Assert.True(warmUp.methodsCompiled > 1000, $"only {warmUp.methodsCompiled} methods compiled");
        Assert.Equal(1, ranAfterTheFailure);
        Assert.Single(log.entries, e => e.level == LogLevel.Warning && e.message.Contains("cache unavailable"));
    }
}
