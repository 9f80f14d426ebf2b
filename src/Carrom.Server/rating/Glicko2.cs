namespace Carrom.Server.Rating;

/// <summary>A Glicko-2 rating on the familiar scale: 1500 and a deviation of 350 for a new player.</summary>
public readonly record struct Glicko(double Rating, double Deviation, double Volatility)
{
    public static Glicko New => new(1500, 350, 0.06);
}

/// <summary>
/// Glicko-2 (Glickman, 2012) with each match as its own rating period: the player's new rating after
/// one game against one opponent. Score: 1 a win, 0.5 a draw, 0 a loss.
/// </summary>
public static class Glicko2
{
    private const double Scale = 173.7178;
    /// <summary>The system constant: how much volatility may change in one period.</summary>
    private const double Tau = 0.5;
    private const double Tolerance = 0.000001;

    public static Glicko Rate(Glicko player, Glicko opponent, double score)
    {
        var mu = (player.Rating - 1500) / Scale;
        var phi = player.Deviation / Scale;
        var muJ = (opponent.Rating - 1500) / Scale;
        var phiJ = opponent.Deviation / Scale;
        var g = 1 / Math.Sqrt(1 + 3 * phiJ * phiJ / (Math.PI * Math.PI));
        var e = 1 / (1 + Math.Exp(-g * (mu - muJ)));
        var v = 1 / (g * g * e * (1 - e));
        var delta = v * g * (score - e);
        var sigma = NewVolatility(phi, player.Volatility, v, delta);
        var phiStar = Math.Sqrt(phi * phi + sigma * sigma);
        var phiNew = 1 / Math.Sqrt(1 / (phiStar * phiStar) + 1 / v);
        var muNew = mu + phiNew * phiNew * g * (score - e);
        return new Glicko(muNew * Scale + 1500, phiNew * Scale, sigma);
    }

    /// <summary>The Illinois algorithm of the paper's step 5.</summary>
    private static double NewVolatility(double phi, double sigma, double v, double delta)
    {
        var a = Math.Log(sigma * sigma);
        double F(double x)
        {
            var ex = Math.Exp(x);
            var d = phi * phi + v + ex;
            return ex * (delta * delta - d) / (2 * d * d) - (x - a) / (Tau * Tau);
        }
        var lo = a;
        double hi;
        if (delta * delta > phi * phi + v) hi = Math.Log(delta * delta - phi * phi - v);
        else
        {
            var k = 1;
            while (F(a - k * Tau) < 0) k++;
            hi = a - k * Tau;
        }
        var fLo = F(lo);
        var fHi = F(hi);
        for (var i = 0; i < 100 && Math.Abs(hi - lo) > Tolerance; i++)
        {
            var c = lo + (lo - hi) * fLo / (fHi - fLo);
            var fC = F(c);
            if (fC * fHi <= 0) { lo = hi; fLo = fHi; }
            else fLo /= 2;
            hi = c;
            fHi = fC;
        }
        return Math.Exp(lo / 2);
    }
}
