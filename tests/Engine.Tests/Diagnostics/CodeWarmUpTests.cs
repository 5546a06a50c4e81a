/*
 * Checks CodeWarmUp, which prepares the methods of given assemblies in the background and then
 * runs added steps in order. Each test builds one, starts it and waits with a time limit before
 * reading the counts. Failures, whether from a method or a step, must be counted in Skipped and
 * must not stop the rest.
 */
using System.Reflection;
using System.Reflection.Emit;
using Roadfire.Engine;
using Xunit;

namespace Roadfire.Engine.Tests.Diagnostics;

public class CodeWarmUpTests
{
    [Fact]
    public void TheEngineAndThePhysicsLibraryAreCompiledInTheBackgroundWithoutAnythingEscaping()
    {
        var warm = new CodeWarmUp(typeof(EngineHost).Assembly, typeof(Jitter2.World).Assembly).Start();
        Assert.True(warm.Wait(TimeSpan.FromMinutes(2)), "the warm-up did not finish");
        Assert.True(warm.Done);
        // Thousands of methods; the few the runtime cannot prepare ahead are left, not fatal.
        Assert.True(warm.Prepared > 2000, $"only {warm.Prepared} methods prepared");
        // Fewer than one in twenty: with 2,001 prepared, at most 99 may be skipped.
        Assert.True(warm.Skipped < warm.Prepared / 20, $"{warm.Skipped} skipped of {warm.Prepared}");
    }

    [Fact]
    public void ItsStepsRunAfterTheMethodsAndAFailingStepIsSkippedLikeAMethod()
    {
        var ran = new List<string>();
        var warm = new CodeWarmUp(typeof(CodeWarmUpTests).Assembly)
            .Then(PhysicsWarmUp.Run)
            .Then(() => ran.Add("after physics"))
            .Then(() => throw new InvalidOperationException("a step that fails"))
            .Then(() => ran.Add("last"))
            .Start();
        Assert.True(warm.Wait(TimeSpan.FromMinutes(1)));
        // The list is filled by the warm-up's steps and read only after Wait has returned. "last"
        // shows that the throwing step didn't end the sequence.
        Assert.Equal(new[] { "after physics", "last" }, ran);
        Assert.Equal(1, warm.Skipped); // the throwing step; the physics rehearsal ran clean
        // The list of steps is closed once the warm-up has been started.
        Assert.Throws<InvalidOperationException>(() => warm.Then(() => { }));
    }

    [Fact]
    public void AMethodThatCannotBeCompiledIsSkippedAndTheRestGoOn()
    {
        // A method whose body is invalid code: preparing it throws, which on a background thread
        // would end the process if it escaped.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmUpBroken"), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("WarmUpBroken").DefineType("Broken", TypeAttributes.Public);
        var bad = type.DefineMethod("Bad", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes).GetILGenerator();
        // Add takes two values from an empty stack, so the body cannot be compiled.
        bad.Emit(OpCodes.Add);
        bad.Emit(OpCodes.Ret);
        var good = type.DefineMethod("Good", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes).GetILGenerator();
        good.Emit(OpCodes.Ldc_I4_1);
        good.Emit(OpCodes.Ret);
        // Creating the type doesn't check the method bodies, so the broken one gets through to the
        // warm-up.
        type.CreateType();

        var warm = new CodeWarmUp(assembly).Start();
        Assert.True(warm.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(warm.Done);
        Assert.Equal(1, warm.Skipped);
        Assert.True(warm.Prepared >= 1);
    }
}
