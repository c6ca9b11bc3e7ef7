/*
 * Checks that a typed key-value store keeps one value per key together with its type. Each test
 * makes its own in-memory store, writes through the typed setters and reads back through the typed
 * getters, so nothing carries over between tests. A read as another type counts as a miss and
 * gives the caller's default, or 0, 0f or "" when none is passed.
 */
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Tests.Storage;

public class SettingsStoreTests
{
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault(string writtenAs)
    {
        using var store = SettingsStore.InMemory();
        switch (writtenAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }

        // The key exists whichever type was written, so the defaults below come from the type
        // mismatch and not from a missing key. After SetInt, for example, 5 is not converted to 5f
        // or "5".
        Assert.True(store.HasKey("k"));
        Assert.Equal(writtenAs == "int" ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(writtenAs == "float" ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(writtenAs == "string" ? "5" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void AKeyHoldsOnlyItsLatestType()
    {
        using var store = SettingsStore.InMemory();
        store.SetInt("k", 3);
        store.SetString("k", "three");

        // The string replaced the integer, so the earlier 3 can no longer be read.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        using var store = SettingsStore.InMemory();

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(9, store.GetInt("absent", 9));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValues()
    {
        using var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal("", store.GetString("c"));
    }
}
