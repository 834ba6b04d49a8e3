/*
 * Checks which types ComponentTypes accepts under their short names, and that a refused type does
 * not disturb what the name gives afterwards. The nested behaviours act as good and bad
 * candidates, and a second Twin in another namespace supplies the name clash.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles
{
    public sealed class ComponentTypesTests
    {
        [Fact]
        public void AShortNameTakenByAnotherTypeIsRefusedAndTheFirstKeepsIt()
        {
            ComponentTypes.Register(typeof(Twin));
            // Repeating the same type is accepted; only a different type with the same short name
            // throws.
            ComponentTypes.Register(typeof(Twin));

            var e = Assert.Throws<InvalidOperationException>(() => ComponentTypes.Register(typeof(Elsewhere.Twin)));

            Assert.Contains("Tovanderlin.Engine.Tests.SceneFiles.ComponentTypesTests+Twin", e.Message);
            Assert.Contains("Tovanderlin.Engine.Tests.SceneFiles.Elsewhere.Twin", e.Message);
            Assert.True(ComponentTypes.TryGet("Twin", out var kept));
            Assert.Equal(typeof(Twin), kept);
        }

        [Theory]
        [InlineData(typeof(ClashesWithEnabled), "ClashesWithEnabled has two members named \"enabled\" for scene files")]
        [InlineData(typeof(ReadOnlyMarked), "ReadOnlyMarked.Size is marked for scene files but cannot be both read and written")]
        public void MemberNamesThatCannotWorkFailAtRegistration(Type type, string message)
        {
            var e = Assert.Throws<InvalidOperationException>(() => ComponentTypes.Register(type));
            Assert.Equal(message, e.Message);
            // A type that failed must not stay findable, or a scene file could still name it.
            Assert.False(ComponentTypes.TryGet(type.Name, out _));
        }

        [Fact]
        public void OnlyComponentTypesCanBeRegistered() =>
            Assert.Throws<ArgumentException>(() => ComponentTypes.Register(typeof(ProbeSettings)));

        public sealed class Twin : Behaviour
        {
        }

        public sealed class ClashesWithEnabled : Behaviour
        {
            /// <summary>
            /// Collides with an inherited member that scene files already know as "enabled".
            /// </summary>
            public bool enabled;
        }

        public sealed class ReadOnlyMarked : Behaviour
        {
            /// <summary>
            /// The attribute asks for a scene field, but without a setter a value from a file could
            /// not be stored.
            /// </summary>
            [SceneField("size")]
            public float Size => 1f;
        }
    }
}

namespace Tovanderlin.Engine.Tests.SceneFiles.Elsewhere
{
    public sealed class Twin : Behaviour
    {
    }
}
