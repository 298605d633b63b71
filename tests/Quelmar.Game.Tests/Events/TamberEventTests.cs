using TamberGames;

namespace Quelmar.Game.Tests.Events;

/// <summary>
/// Each script is a list of steps: "+X" registers handler X, "-X" unregisters it, "!" invokes the event.
/// Every handler writes its name when called; the result lists the calls of each invocation, separated by " | ",
/// with "threw" where the invocation ended in a handler's exception.
/// Handlers with a special role: T throws the first time it is called; N invokes another event, whose handler I runs;
/// U unregisters C; R registers D; S unregisters itself; M unregisters C and registers it again.
/// </summary>
public class TamberEventTests
{
    [Theory]
    [InlineData("!", "")]
    [InlineData("+A +A !", "A")]
    [InlineData("+A -B !", "A")]
    [InlineData("+A +B +C !", "A B C")]
    [InlineData("+A +B +C -B +B !", "A C B")]
    [InlineData("+A +B -A -A !", "B")]
    // A throwing handler ends that invocation only; the exception reaches the invoker.
    [InlineData("+A +T +C ! !", "A T threw | A T C")]
    // A nested invocation of another event runs to its end before the outer one goes on.
    [InlineData("+A +N +C !", "A N I C")]
    // A handler removed during an invocation is not called by it.
    [InlineData("+A +U +C ! !", "A U | A U")]
    [InlineData("+A +S +C ! !", "A S C | A C")]
    // A handler added during an invocation waits for the next one.
    [InlineData("+A +R +C ! !", "A R C | A R C D")]
    // Removed and added again during an invocation, it runs in its old place once, and at the end from then on.
    [InlineData("+A +M +C +B ! !", "A M C B | A M B C")]
    public void Handlers_run_in_registration_order(string script, string expected)
    {
        Assert.Equal(expected, new Script().Run(script));
    }

    [Fact]
    public void The_argument_reaches_every_handler()
    {
        var changed = new TamberEvent<GameStates>();
        var seen = new List<string>();
        changed.Register(state => seen.Add("first " + state));
        changed.Register(state => seen.Add("second " + state));

        changed.Invoke(GameStates.LevelWonState);

        Assert.Equal(new[] { "first LevelWonState", "second LevelWonState" }, seen);
    }

    private sealed class Script
    {
        private readonly TamberEvent subject = new();
        private readonly TamberEvent other = new();
        private readonly Dictionary<string, Handler> handlers = new();
        private readonly List<string> calls = new();

        public Script() => other.Register(Get("I").Call);

        public string Run(string script)
        {
            var invocations = new List<string>();
            foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (step[0])
                {
                    case '+':
                        subject.Register(Get(step[1..]).Call);
                        break;
                    case '-':
                        subject.UnRegister(Get(step[1..]).Call);
                        break;
                    default:
                        calls.Clear();
                        try
                        {
                            subject.Invoke();
                        }
                        catch (HandlerFailure)
                        {
                            calls.Add("threw");
                        }
                        invocations.Add(string.Join(' ', calls));
                        break;
                }
            }
            return string.Join(" | ", invocations);
        }

        private Handler Get(string name)
        {
            if (!handlers.TryGetValue(name, out var handler))
            {
                handler = new Handler(name, this);
                handlers[name] = handler;
            }
            return handler;
        }

        // One object per name, so a handler made again from the same method and object is the same handler.
        private sealed class Handler(string name, Script script)
        {
            private bool hasThrown;

            public void Call()
            {
                script.calls.Add(name);
                switch (name)
                {
                    case "T" when !hasThrown:
                        hasThrown = true;
                        throw new HandlerFailure();
                    case "N":
                        script.other.Invoke();
                        break;
                    case "U":
                        script.subject.UnRegister(script.Get("C").Call);
                        break;
                    case "R":
                        script.subject.Register(script.Get("D").Call);
                        break;
                    case "S":
                        script.subject.UnRegister(Call);
                        break;
                    case "M":
                        script.subject.UnRegister(script.Get("C").Call);
                        script.subject.Register(script.Get("C").Call);
                        break;
                }
            }
        }
    }

    private sealed class HandlerFailure : Exception;
}
