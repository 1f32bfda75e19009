namespace Crumblix.Tests.Desktop.Hosting;

using Crumblix.Desktop.Hosting;

public class CodeWarmUpTests
{
    [Fact]
    public void Compiling_ahead_runs_none_of_the_code_it_compiles()
    {
        // The fixture's constructor and method and the abstract class's constructor; the generic method, the
        // abstract one and the static constructors are left for their first call.
        Assert.Equal(3, CodeWarmUp.Prepare([typeof(WarmUpFixture), typeof(AbstractWarmUpFixture), typeof(IWarmUpFixture), typeof(WarmUpFactor)]));
        Assert.Equal((0, 0, false, false), (WarmUpLog.Constructed, WarmUpLog.Calls, WarmUpLog.TypeReady, WarmUpLog.FactorReady));

        Assert.Equal(6, new WarmUpFixture().Twice(3));
        Assert.Equal((1, 1, true, true), (WarmUpLog.Constructed, WarmUpLog.Calls, WarmUpLog.TypeReady, WarmUpLog.FactorReady));
    }

    [Fact]
    public void The_game_and_the_engine_compile_ahead_without_a_fault()
    {
        var prepared = CodeWarmUp.Prepare([typeof(Crumblix.Game.Board.Board).Assembly, typeof(Crumblix.Engine.Objects.GameObject).Assembly]);
        Assert.True(prepared > 2000, $"only {prepared} methods compiled ahead");
    }
}

internal interface IWarmUpFixture
{
    int Twice(int x);
}

internal abstract class AbstractWarmUpFixture
{
    public abstract int Once(int x);
}

// What the fixture's code did; only the test above uses the fixture.
internal static class WarmUpLog
{
    public static int Constructed;
    public static int Calls;
    public static bool TypeReady;
    public static bool FactorReady;

    public static int Ready()
    {
        FactorReady = true;
        return 2;
    }
}

// A type without a static constructor, whose field the runtime may set up at any time before its first read:
// compiling the method that reads it must still leave it alone.
internal static class WarmUpFactor
{
    public static readonly int Value = WarmUpLog.Ready();
}

internal sealed class WarmUpFixture : IWarmUpFixture
{
    // An explicit static constructor runs exactly at the type's first use, never earlier.
    static WarmUpFixture() => WarmUpLog.TypeReady = true;

    public WarmUpFixture() => WarmUpLog.Constructed++;

    public int Twice(int x)
    {
        WarmUpLog.Calls++;
        return x * WarmUpFactor.Value;
    }

    public static T Same<T>(T x) => x;
}
