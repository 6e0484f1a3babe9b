/*
 * Checks calling a method by its name through MessageTable. TryInvoke searches the target's type
 * and its base types, calls what it finds and returns false for an unknown name. Base and Derived
 * write each call to Calls, which shows the method that ran and how often.
 */
using Brickvale.Engine.Core;
using Xunit;

namespace Brickvale.Tests.Engine;

public class MessageTableTests
{
    private class Base
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Reflection on a derived type does not return the private methods of its base, so the
        /// lookup has to walk up the hierarchy itself.
        /// </summary>
        private void Hidden() => Calls.Add("base hidden");
        public virtual void Turn() => Calls.Add("base turn");
        public int Count() { Calls.Add("count"); return Calls.Count; }
        /// <summary>
        /// Must arrive unwrapped: a plain reflective call would wrap it in a
        /// TargetInvocationException, and Assert.Throws accepts only the exact type.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("boom");
    }

    private sealed class Derived : Base
    {
        public override void Turn() => Calls.Add("derived turn");
        public void Scale(float v) => Calls.Add($"scale {v}");
    }

    [Theory]
    [InlineData("Hidden", "base hidden")] // a private operation of a base class
    [InlineData("Turn", "derived turn")] // the override, not the base's
    [InlineData("Count", "count")] // a result is dropped
    public void An_operation_is_found_up_the_hierarchy_and_called_on_the_target(string name, string call)
    {
        var target = new Derived();
        Assert.True(MessageTable.TryInvoke(target, name));
        Assert.True(MessageTable.TryInvoke(target, name)); // the cached delegate, on the same target
        Assert.Equal(new[] { call, call }, target.Calls);
    }

    [Fact]
    public void Float_operations_missing_names_and_failures()
    {
        var target = new Derived();
        Assert.True(MessageTable.TryInvoke(target, "Scale", 0.5f));
        Assert.Equal(new[] { "scale 0.5" }, target.Calls);
        Assert.False(MessageTable.TryInvoke(target, "Missing"));
        // The parameter is part of the match: Turn takes none, so it is no float operation, and
        // Scale takes a float, so it is not found as a plain one.
        Assert.False(MessageTable.HasFloat(typeof(Derived), "Turn"));
        Assert.False(MessageTable.Has(typeof(Derived), "Scale"));
        // The operation's own exception, so the error policy can name it.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => MessageTable.TryInvoke(target, "Fail")).Message);
    }
}
