/// <summary>
/// Puts adverts behind three calls: Initialise, then Show once IsReady is true.
/// </summary>
public interface IAdverts { void Initialise(string gameId); bool IsReady(); void Show(); }
