using System.Runtime;
using System.Runtime.InteropServices;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public sealed class CodeWarmUpTests
{
    // Never called before the warm-up: its first call would compile it on the calling thread.
    private sealed class Fresh
    {
        public int Value;

        public int Twice() => Value * 2;

        public static T Echo<T>(T value) => value;
    }

    private abstract class Shape
    {
        public abstract float Area();
    }

    private sealed class Open<T>
    {
        public T? Held { get; set; }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int ProcessId();
    }

    [Fact]
    public void CompiledMethodsNeedNoJitOnTheirFirstCall()
    {
        // The constructor and Twice; the generic Echo waits for a caller's type.
        Assert.Equal(2, CodeWarmUp.Compile(typeof(Fresh)));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var twice = new Fresh { Value = 21 }.Twice();
        Assert.Equal(before, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(42, twice);
    }

    [Theory]
    [InlineData(typeof(Shape), 1)] // its constructor; the abstract method has no body
    [InlineData(typeof(Open<>), 0)]
    [InlineData(typeof(Native), 0)]
    public void BodilessAndOpenGenericCodeIsPassedOver(Type type, int expected) =>
        Assert.Equal(expected, CodeWarmUp.Compile(type));

    [Fact]
    public void TheEngineAndItsPhysicsCompileWholeWithoutAnError()
    {
        foreach (var assembly in CodeWarmUp.EngineAssemblies) Assert.True(CodeWarmUp.Compile(assembly) > 100, assembly.FullName);
    }
}
