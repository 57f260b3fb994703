using System.Reflection;
using System.Runtime.CompilerServices;

namespace HouseBuilder.Game.Tests.Frame;

public class ClassWideStateTests
{
    /// <summary>
    /// A static field that can be written is shared by every world in the process (and by tests running side
    /// by side); class-wide game state belongs in the running world's state instead.
    /// </summary>
    [Fact]
    public void The_game_keeps_no_static_field_that_can_be_written()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var writable = typeof(GameManager).Assembly.GetTypes()
            .Where(type => type.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(type => type.GetFields(Statics).Select(field => (type, field)))
            .Where(entry => !entry.field.IsInitOnly && !entry.field.IsLiteral)
            .Select(entry => $"{entry.type.FullName}.{entry.field.Name}")
            .ToList();

        writable.ShouldBeEmpty();
    }
}
