/*
 * Checks that the in-memory settings store reports a missing integer key as absent with value 0,
 * and returns it once set.
 */
namespace HouseBuilder.Engine.Tests;

public class SettingsTests
{
    [Fact]
    public void The_memory_store_has_the_same_defaults()
    {
        var store = new MemorySettingsStore();
        (store.HasKey("Consent"), store.GetInt("Consent")).ShouldBe((false, 0));
        store.SetInt("Consent", 1);
        (store.HasKey("Consent"), store.GetInt("Consent")).ShouldBe((true, 1));
    }
}
