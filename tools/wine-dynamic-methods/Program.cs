using System.Globalization;
using System.Reflection.Emit;

// Dynamic methods made on several threads at once, dropped, and freed by the runtime's
// finalizer while the other threads go on making new ones. Nothing here is unusual .NET:
// reflection, serializers and SVG readers do the same behind the scenes.
int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
long sum = 0;
for (int r = 0; r < rounds; r++)
{
    Parallel.For(0, 8, t =>
    {
        for (int i = 0; i < 100; i++)
        {
            var dm = new DynamicMethod("AddOne", typeof(int), [typeof(int)], typeof(Program).Module, skipVisibility: true);
            var il = dm.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4_1);
            il.Emit(OpCodes.Add);
            il.Emit(OpCodes.Ret);
            Interlocked.Add(ref sum, dm.CreateDelegate<Func<int, int>>()(i));
        }
        GC.Collect();
    });
}
Console.WriteLine($"{rounds} rounds of dynamic methods made and freed (sum {sum})");
