// Small namespaces for the namespace reader's own tests: each By* namespace names Target one way only,
// and RingA -> RingB -> RingC -> RingA is the one cycle among them.
namespace SoakPark.Tests.Layout.Fixture.Target
{
    public class Aim
    {
        /// <summary>
        /// The signature is void and takes nothing, so a caller's only trace of Aim is the method
        /// token, which leads to its declaring type.
        /// </summary>
        public static void Call() { }

        public static int Count() => 1;
    }

    public interface IAim { }

    [System.AttributeUsage(System.AttributeTargets.Method)]
    public sealed class AimAttribute : System.Attribute { }

    public sealed class AimException : System.Exception { }

    public delegate void AimHandler();
}

namespace SoakPark.Tests.Layout.Fixture.ByBase
{
    public class Derived : Target.Aim { }
}

namespace SoakPark.Tests.Layout.Fixture.ByInterface
{
    public class Implements : Target.IAim { }
}

namespace SoakPark.Tests.Layout.Fixture.ByField
{
    public class Holds
    {
        public Target.Aim? aim;
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByGenericArgument
{
    public class Lists
    {
        /// <summary>
        /// Aim is two layers down: the reader must unwrap the generic argument and then the array
        /// element to reach it.
        /// </summary>
        public System.Collections.Generic.List<Target.Aim[]> aims = new();
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByParameter
{
    public static class Takes
    {
        public static int Use(Target.Aim? aim) => 0;
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByReturn
{
    public static class Gives
    {
        public static Target.Aim? Make() => null;
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByLocal
{
    public static class Keeps
    {
        public static int Use()
        {
            // IAim shows up only as the type of a local, so it is found in the method's local
            // signature and not in an instruction.
            Target.IAim? kept = null;
            return kept is null ? 1 : 0;
        }
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByCall
{
    public static class Calls
    {
        public static void Use() => Target.Aim.Call();
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByCallAfterSwitch
{
    public static class Branches
    {
        // A dense switch compiles to the switch opcode, whose operand is a table: the call after it must still be read.
        public static int Use(int n)
        {
            // The arms 0 to 3 are contiguous, so the table holds a count of 4 and four 4-byte
            // targets, 20 operand bytes in all.
            int picked = n switch
            {
                0 => 10,
                1 => 20,
                2 => 30,
                3 => 40,
                _ => 0,
            };
            // A reader that steps over the table by the wrong length loses its place in the code
            // and misses this token.
            Target.Aim.Call();
            return picked;
        }
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByTypeof
{
    public static class Asks
    {
        /// <summary>
        /// Loading the type puts IAim's own token in the code, with no member of it called.
        /// </summary>
        public static string Use() => typeof(Target.IAim).Name;
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByAttribute
{
    public static class Marked
    {
        [Target.Aim]
        public static void Use() { }
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByConstraint
{
    public static class Bound
    {
        /// <summary>
        /// The constraint sits on the method's generic parameter, so looking at the type's
        /// parameters alone would miss it.
        /// </summary>
        public static int Use<T>(T value) where T : Target.IAim => 0;
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByClosure
{
    public static class Captures
    {
        /// <summary>
        /// Capturing n moves the lambda's body into a compiler-made class nested in Captures, so
        /// the call to Count is found there and must be credited to this namespace.
        /// </summary>
        public static System.Func<int> Use(int n) => () => n + Target.Aim.Count();
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByCatch
{
    public static class Catches
    {
        /// <summary>
        /// AimException appears only in the exception region that describes the catch clause.
        /// </summary>
        public static int Use(System.Action act)
        {
            try
            {
                act();
                return 0;
            }
            catch (Target.AimException)
            {
                return 1;
            }
        }
    }
}

namespace SoakPark.Tests.Layout.Fixture.ByEvent
{
    public class Raises
    {
#pragma warning disable CS0067 // declared only, to be read from the metadata
        public event Target.AimHandler? Aimed;
#pragma warning restore CS0067
    }
}

namespace SoakPark.Tests.Layout.Fixture.RingA
{
    public static class First
    {
        public static int Use() => RingB.Second.Use() + 1;
    }
}

namespace SoakPark.Tests.Layout.Fixture.RingB
{
    public static class Second
    {
        public static int Use() => RingC.Third.Depth;
    }
}

namespace SoakPark.Tests.Layout.Fixture.RingC
{
    public static class Third
    {
        public static int Depth => 3;

        /// <summary>
        /// Taking First.Use as a delegate stores its method token without calling it. That closes
        /// the ring for the reader, while First.Use still ends, at 3 + 1 = 4.
        /// </summary>
        public static System.Func<int> Back() => RingA.First.Use;
    }
}
