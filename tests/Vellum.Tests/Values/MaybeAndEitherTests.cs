/*
 * Pins down the optional wrappers Maybe and MaybeValue and the two-way union Either: how they are
 * built, what their conversions return and how they fail. Reading a value that is absent must
 * throw InvalidOperationException, so callers check HasValue, IsFirst or IsSecond beforehand. For
 * engine objects, absence also covers an object destroyed after it was wrapped.
 */
using Engine;
using Engine.Hosting;

namespace Vellum.Tests.Values;

public class MaybeAndEitherTests
{
    /// <summary>
    /// Compared exactly for both a null and a destroyed reference, so a change to the wording fails
    /// two tests.
    /// </summary>
    private const string kNoValue = "Cannot get Value because it's null. Only use this property if HasValue returns true.";

    [Fact]
    public void MaybeHoldsAReferenceAndRefusesToReadNull()
    {
        Maybe<string> some = "a";
        Maybe<string> none = Maybe<string>.Null;

        Assert.True(some.HasValue);
        Assert.Equal("a", some.Value);
        Assert.Equal("a", (string?)some);
        Assert.False(none.HasValue);
        Assert.Null((string?)none);
        Assert.Equal(kNoValue, Assert.Throws<InvalidOperationException>(() => none.Value).Message);
        Assert.False(new Maybe<string>(null).HasValue);
    }

    [Fact]
    public void MaybeOfADestroyedEngineObjectHasNoValue()
    {
        using var host = new HeadlessHost();
        var sceneObject = new SceneObject("gone");
        Maybe<SceneObject> maybe = sceneObject;
        Assert.True(maybe.HasValue);

        // The wrapper is not rebuilt after this call, so HasValue has to look at the object's
        // state on each read instead of remembering the answer from construction.
        EngineObject.DestroyImmediate(sceneObject);

        Assert.False(maybe.HasValue);
        // Assert.Null checks the reference itself, so the conversion must return a real null and
        // not the destroyed object.
        Assert.Null((SceneObject?)maybe);
        Assert.Equal(kNoValue, Assert.Throws<InvalidOperationException>(() => maybe.Value).Message);
    }

    [Fact]
    public void MaybeValueWrapsTheLanguagesOptional()
    {
        MaybeValue<int> some = 5;
        MaybeValue<int> none = MaybeValue<int>.Null;
        MaybeValue<int> fromEmpty = (int?)null;

        Assert.True(some.HasValue);
        Assert.Equal(5, some.Value);
        Assert.Equal(5, (int?)some);
        Assert.False(none.HasValue);
        Assert.False(fromEmpty.HasValue);
        Assert.Null((int?)none);
        Assert.Throws<InvalidOperationException>(() => none.Value);
        IMaybe<int> asInterface = some;
        Assert.Equal(5, asInterface.Value);
    }

    [Fact]
    public void EitherMadeFromASecondReadsOnlyTheSecond()
    {
        Either<int, string> either = "a";

        Assert.True(either.IsSecond);
        Assert.False(either.IsFirst);
        Assert.Equal("a", either.Second);
        // The message uses the runtime type names, Int32 and not int, built from the type
        // arguments.
        Assert.Equal(
            "Cannot get Int32 because this union contains a String. Only use this property if IsFirst returns true.",
            Assert.Throws<InvalidOperationException>(() => either.First).Message);
    }

    [Fact]
    public void EitherMadeFromAFirstReadsOnlyTheFirst()
    {
        Either<int, string> either = 7;

        Assert.True(either.IsFirst);
        Assert.Equal(7, either.First);
        Assert.Equal(
            "Cannot get String because this union contains a Int32. Only use this property if IsSecond returns true.",
            Assert.Throws<InvalidOperationException>(() => either.Second).Message);
    }

    [Fact]
    public void EitherConstructorsAndFactoriesAgree()
    {
        Assert.True(Either<int, string>.FromFirst(1).IsFirst);
        Assert.Equal("b", Either<int, string>.FromSecond("b").Second);
        Assert.Equal(1, new Either<int, string>(1).First);
        Assert.Equal("c", new Either<int, string>("c").Second);

        // Both values are supplied and the flag alone decides which is readable; the 3 stays out
        // of reach through First.
        var both = new Either<int, string>(3, "d", isFirst: false);
        Assert.Equal("d", both.Second);
        Assert.Throws<InvalidOperationException>(() => both.First);
    }
}
