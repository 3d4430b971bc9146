/*
 * Runs the inherited tests on MemoryStore; Reopen returns the same instance, so persistence is not
 * exercised.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

public sealed class MemoryStoreTests : KeyValueStoreContract
{
    private readonly MemoryStore _store = new();

    protected override IKeyValueStore Store => _store;
    protected override IKeyValueStore Reopen() => _store;
}
