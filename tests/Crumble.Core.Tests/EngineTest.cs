using Crumble.Engine;

namespace Crumble.Core.Tests;

/// <summary>Base of every test here: each starts from a fresh engine.</summary>
public abstract class EngineTest
{
    protected EngineTest() => Runtime.Reset();
}
