namespace Pinworks.Engine;

/// <summary>
/// How a registered scene is built. A load by name builds it with the arguments its source
/// gives at the moment of building (the end of the loading frame), so they are that moment's;
/// a start with arguments builds it with those as given.
/// </summary>
internal abstract class SceneBuilder
{
    /// <summary>Builds the scene's objects as a load by name does.</summary>
    public abstract void Build();

    /// <summary>The build with the caller's <paramref name="arguments"/>.</summary>
    /// <exception cref="ArgumentException">The builder takes no arguments or arguments of another type.</exception>
    public abstract Action With(string sceneName, object? arguments);
}

/// <summary>A builder that needs nothing.</summary>
internal sealed class PlainSceneBuilder(Action build) : SceneBuilder
{
    public override void Build() => build();

    public override Action With(string sceneName, object? arguments) =>
        throw new ArgumentException($"Scene '{sceneName}' is built without arguments, so it cannot be started with {Describe(arguments)}", nameof(arguments));

    internal static string Describe(object? arguments) => arguments is null ? "null" : "a " + arguments.GetType().Name;
}

/// <summary>A builder that receives <typeparamref name="TArgs"/>, taken from <paramref name="source"/> on a load by name.</summary>
internal sealed class SceneBuilder<TArgs>(Action<TArgs> build, Func<TArgs> source) : SceneBuilder
{
    public override void Build() => build(source());

    public override Action With(string sceneName, object? arguments) => arguments is TArgs given
        ? () => build(given)
        : throw new ArgumentException($"Scene '{sceneName}' is built from a {typeof(TArgs).Name}, not from {PlainSceneBuilder.Describe(arguments)}", nameof(arguments));
}
