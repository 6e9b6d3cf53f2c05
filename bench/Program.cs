// Ends at once with exit code 0, running no benchmark.
return 0;
