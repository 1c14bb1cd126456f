namespace Engine;

/// <summary>
/// State that the game keeps in statics (event hubs, singletons, flags) lives here instead, one copy per
/// engine context, so every host (and every test) starts clean and parallel tests never share it.
/// </summary>
public static class ContextLocal<T> where T : class, new()
{
    private static readonly Func<T> Create = static () => new T();

    public static T Value => Of(EngineContext.Current);

    /// <summary>The copy of a given context, read without making that context current.</summary>
    public static T Of(EngineContext context) => context.GetService(Create);
}
