using Pipwhirl.Match;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Core;

/// <summary>
/// The match core knows no engine, scene, view or window: every type its code names, in signatures and in
/// method bodies alike, is the runtime's, the core's own, or the random source it is handed.
/// </summary>
public class CoreDependencyTests
{
    /// <summary>
    /// Single types, not namespaces: another type beside IRandom still counts as a forbidden use.
    /// </summary>
    private static readonly Type[] AllowedOutside = [typeof(IRandom)];

    [Fact]
    public void TheCoreUsesOnlyTheRuntimeItselfAndTheRandomSource()
    {
        var coreTypes = typeof(Position).Assembly.GetTypes().Where(IsCore).ToArray();
        Assert.Contains(typeof(TurnRules), coreTypes);

        var used = new HashSet<Type>();
        foreach (var type in coreTypes) TypeUses.Collect(type, used);
        var outside = used.Where(t => !IsAllowed(t)).Select(t => t.FullName).Distinct().Order().ToArray();

        Assert.True(outside.Length == 0, "the core uses " + string.Join(", ", outside));
        // The scan does see what the core uses: the runtime and the random source.
        Assert.Contains(typeof(IRandom), used);
        Assert.Contains(typeof(System.Numerics.BitOperations), used);
    }

    [Fact]
    public void TheScanFindsATypeNamedOnlyInsideAMethodBody()
    {
        var used = new HashSet<Type>();
        TypeUses.Collect(typeof(UsesTheBoardInItsBody), used);
        Assert.Contains(typeof(Board), used);
    }

    private static class UsesTheBoardInItsBody
    {
        /// <summary>
        /// The signature names only int. The typeof puts a token for Board in the body, which
        /// reading a constant would not do.
        /// </summary>
        public static int Cells() => Board.boardSize + (typeof(Board).Name.Length > 0 ? 0 : 1);
    }

    private static bool IsCore(Type type) => type.Namespace == "Pipwhirl.Core";

    private static bool IsAllowed(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        // A type parameter names no concrete type; what it is replaced by is checked where the
        // constructed type is used.
        if (type.IsGenericParameter) return true;
        // A runtime generic does not hide its arguments: a List<Board> is refused if Board is.
        if (type.IsConstructedGenericType && !type.GetGenericArguments().All(IsAllowed)) return false;
        // The compiler's own store of constant data, such as the bytes of a span literal.
        if ((type.DeclaringType ?? type).FullName?.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal) == true) return true;
        var ns = type.Namespace ?? "";
        // The dot after System keeps out namespaces that merely begin with the same letters.
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns == "Pipwhirl.Core"
            || IsCore(type.DeclaringType ?? type) || AllowedOutside.Contains(type);
    }
}
