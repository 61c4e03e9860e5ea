/*
 * Checks that InvokeByNameAnalyzer compares a method name given as a string with the parameterless
 * methods of the receiver's type. Check wraps one statement in a method of Panel, whose other
 * members serve as right and wrong targets, and the tests compare the reports with the expected
 * text.
 */
namespace Tide.Analyzers.Tests;

public sealed class InvokeByNameAnalyzerTests
{
    private static IReadOnlyList<string> Check(string body) => Compile.Diagnostics(new InvokeByNameAnalyzer(), $$"""
        using Tide;
        class Base : Behaviour { protected void Inherited() { } }
        class Panel : Base
        {
            void Close() { }
            void WithArgument(int x) { }
            static void Static() { }
            int Field;
            void Run(Panel other, Behaviour plain, string name)
            {
        {{body}}
            }
        }
        """);

    /// <summary>
    /// Invoke(name, 1) passes because its name is no constant to look up. The last case swaps the
    /// named arguments, so the name has to be found by parameter and not by position.
    /// </summary>
    [Theory]
    [InlineData("Invoke(\"Close\", 1);")]
    [InlineData("Invoke(nameof(Close), 1);")]
    [InlineData("Invoke(\"Inherited\", 1);")]
    [InlineData("this.InvokeRepeating(\"Close\", 1, 2);")]
    [InlineData("CancelInvoke(\"Close\"); CancelInvoke(); IsInvoking(nameof(Inherited));")]
    [InlineData("other.Invoke(\"Close\", 1, 0);")]
    [InlineData("Invoke(name, 1);")]
    [InlineData("Invoke(seconds: 1, methodName: \"Close\");")]
    public void A_name_of_a_parameterless_method_of_the_type_or_its_bases_passes(string body) => Assert.Empty(Check(body));

    /// <summary>
    /// Methods with a parameter, static methods and fields do not count as targets. The plain case
    /// is judged by the declared type Behaviour, which has no Close, although Panel has one.
    /// </summary>
    [Theory]
    [InlineData("Invoke(\"Clsoe\", 1);", "'Invoke' names 'Clsoe', which is no parameterless method of 'Panel'")]
    [InlineData("InvokeRepeating(\"WithArgument\", 1, 1);", "'InvokeRepeating' names 'WithArgument', which is no parameterless method of 'Panel'")]
    [InlineData("CancelInvoke(\"Static\");", "'CancelInvoke' names 'Static', which is no parameterless method of 'Panel'")]
    [InlineData("IsInvoking(\"Field\");", "'IsInvoking' names 'Field', which is no parameterless method of 'Panel'")]
    [InlineData("plain.Invoke(\"Close\", 1);", "'Invoke' names 'Close', which is no parameterless method of 'Behaviour'")]
    [InlineData("other.Invoke(seconds: 2, methodName: \"Gone\");", "'Invoke' names 'Gone', which is no parameterless method of 'Panel'")]
    public void A_name_that_matches_no_parameterless_method_is_reported_where_it_stands(string body, string message)
    {
        // The whole message is compared, so a change of wording in the analyzer must be made here
        // too.
        var found = Assert.Single(Check(body));
        Assert.Equal("TIDE001 11: " + message, found);
    }

    [Fact]
    public void Methods_of_the_same_names_elsewhere_are_left_alone()
    {
        // Proxy and Action have an Invoke but are no Behaviour. "Nothing" matches no method, so a
        // check by the name Invoke alone would report it.
        var found = Compile.Diagnostics(new InvokeByNameAnalyzer(), """
            class Proxy { public object Invoke(string method, params object[] args) => method; }
            class Use { void Run(Proxy p) { p.Invoke("Nothing"); System.Action a = () => { }; a.Invoke(); } }
            """);
        Assert.Empty(found);
    }
}
