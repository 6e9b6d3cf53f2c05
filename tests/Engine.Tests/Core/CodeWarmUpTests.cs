/*
 * Checks that CodeWarmUp.CompileAll compiles methods ahead of their first call. Two tests compare
 * the runtime's count of compiled methods before and after a first use, and the third checks how
 * many members are accepted. The nested types belong to these measurements: calling them elsewhere
 * earlier would compile their code and spoil the result.
 */
using System.Runtime;

namespace Roundshot.Engine.Tests.Core;

public class CodeWarmUpTests
{
    [Fact]
    public void A_method_compiled_ahead_costs_its_first_caller_no_compiling()
    {
        Assert.True(CodeWarmUp.CompileAll([typeof(NeverCalledBefore)]) > 0);

        // Counts the current thread alone, so tests compiling code in parallel do not disturb the
        // difference.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = NeverCalledBefore.Sum(10);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        // The numbers 0 to 9 add up to 45, and "10" has 2 digits. Going through Digits means the
        // private helper must be compiled ahead as well.
        Assert.Equal(45 + 2, result);
        Assert.Equal(0, compiled);
    }

    [Fact]
    public void The_closed_generic_types_a_type_holds_are_compiled_with_it()
    {
        CodeWarmUp.CompileAll([typeof(HoldsAList)]);

        // Created before the count is taken, so compiling the struct's constructor is not charged
        // to the list.
        var item = new OnlyHeldHere(1);
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var list = new List<OnlyHeldHere>();
        list.Add(item);
        list.Clear();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, compiled);
    }

    [Fact]
    public void Generic_definitions_abstract_members_and_native_calls_are_left_to_their_first_call()
    {
        var compiled = CodeWarmUp.CompileAll([typeof(Generic<>), typeof(WithOpenMembers)]);

        // Only the concrete method and the constructor of the abstract class.
        Assert.Equal(2, compiled);
    }

    private static class NeverCalledBefore
    {
        public static int Sum(int count)
        {
            var sum = 0;
            for (var i = 0; i < count; i++)
                sum += i;
            return sum + Digits(count);
        }

        private static int Digits(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
    }

    /// <summary>
    /// As a value type it gets list code of its own. A reference type would share code with other
    /// lists, which may already have been compiled.
    /// </summary>
    private readonly record struct OnlyHeldHere(int Value);

    private sealed class HoldsAList
    {
        public List<OnlyHeldHere> Items = new();
    }

    private sealed class Generic<T>
    {
        public T Echo(T value) => value;
    }

    private abstract class WithOpenMembers
    {
        public abstract void Open();

        public static T Echo<T>(T value) => value;

        public static int Concrete() => 1;

        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int getpid();
    }
}
