/// <summary>
/// Passes whenever the test project builds and the runner starts.
/// </summary>
public class Smoke { [Fact] public void Ok() => Assert.True(true); }
